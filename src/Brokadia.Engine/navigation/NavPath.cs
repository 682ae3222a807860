using System.Numerics;

namespace Brokadia.Engine.Navigation;

/// <summary>A path as its corners, start first; the buffer is kept and reused by later searches.</summary>
public sealed class NavPath
{
    Vector3[] _corners = new Vector3[16];

    public int Count { get; private set; }

    public NavPathStatus Status { get; internal set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);

    public Vector3 this[int i] => _corners[i];

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 p)
    {
        if (Count == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[Count++] = p;
    }

    /// <summary>Length of the whole path.</summary>
    public float Length => Count == 0 ? 0f : RemainingDistance(_corners[0], 1);

    /// <summary>Distance from a point on the way to corner <paramref name="next"/>, then along the rest of the corners.</summary>
    public float RemainingDistance(Vector3 from, int next)
    {
        if (next >= Count) return 0f;
        if (next < 0) next = 0;
        float sum = Vector3.Distance(from, _corners[next]);
        for (int i = next + 1; i < Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
        return sum;
    }
}
