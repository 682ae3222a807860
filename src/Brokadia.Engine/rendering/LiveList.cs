namespace Brokadia.Engine.Rendering;

/// <summary>
/// A read-only view of one of the engine's registries. Walk it with an index or foreach
/// (the enumerator is a struct: no allocation).
/// </summary>
public sealed class LiveList<T> where T : class
{
    internal readonly List<T> Items = new();

    public int Count => Items.Count;

    public T this[int index] => Items[index];

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public bool Contains(T item) => Items.Contains(item);

    internal void Add(T item)
    {
        if (!Items.Contains(item)) Items.Add(item);
    }

    internal void Remove(T item) => Items.Remove(item);

    internal void Clear() => Items.Clear();
}
