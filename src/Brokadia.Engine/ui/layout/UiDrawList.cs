namespace Brokadia.Engine.Ui.Layout;

/// <summary>The frame's laid-out UI in drawing order (back to front); hit tests walk it front to back. Reused every frame.</summary>
public sealed class UiDrawList
{
    UiDrawItem[] _items = new UiDrawItem[64];

    public int Count { get; private set; }

    /// <summary>The host frame it was built in.</summary>
    public int Frame { get; internal set; } = -1;

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal ref UiDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}
