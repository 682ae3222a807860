using System.Numerics;

namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Numerics;

/// <summary>
/// A fixed number of marks on surfaces. A new mark takes the oldest slot once all are used, so the
/// marks of a long fight stay at the newest <see cref="Capacity"/>; nothing is allocated after the pool is made.
/// </summary>
public sealed class DecalPool
{
    public const int DefaultCapacity = 96;

    /// <summary>A mark floats this far off its surface (plus a share of its size) so the depth test keeps it in front.</summary>
    public const float Lift = 0.008f;

    readonly Decal[] _items;
    int _next, _alive;

    public DecalPool(int capacity = DefaultCapacity) => _items = new Decal[Math.Max(1, capacity)];

    public int Capacity => _items.Length;
    public int Count => _alive;
    public ReadOnlySpan<Decal> Items => _items;

    /// <summary>
    /// Lays a mark on the plane through <paramref name="point"/> facing <paramref name="normal"/>,
    /// turned by <paramref name="angle"/> radians about it; answers its slot, or −1 for a normal of no length.
    /// </summary>
    public int Place(Vector3 point, Vector3 normal, Vector2 size, float angle, Color color, EffectSprite sprite, float life, float fadeOut)
    {
        float len = normal.Length();
        if (!(len > 1e-6f) || !(life > 0f)) return -1;
        var n = normal / len;
        PlaneAxes(n, angle, out var t, out var b);
        int slot = _next;
        _next = (_next + 1) % _items.Length;
        ref var d = ref _items[slot];
        if (!d.Alive) _alive++;
        d = new Decal
        {
            Centre = point + n * (Lift + 0.002f * MathF.Max(size.X, size.Y)),
            Normal = n, Tangent = t, Bitangent = b, Size = size, Color = color, Sprite = sprite, Life = life, FadeOut = fadeOut,
        };
        return slot;
    }

    /// <summary>Two unit axes in the plane of unit <paramref name="n"/>, turned by <paramref name="angle"/>, with t × b = n.</summary>
    public static void PlaneAxes(Vector3 n, float angle, out Vector3 t, out Vector3 b)
    {
        var reference = MathF.Abs(n.Y) < 0.9f ? MathX.WorldUp : Vector3.UnitX;
        var t0 = Vector3.Normalize(Vector3.Cross(reference, n));
        var b0 = Vector3.Cross(n, t0);
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        t = t0 * c + b0 * s;
        b = Vector3.Cross(n, t);
    }

    public void Step(float dt)
    {
        if (!(dt > 0f) || _alive == 0) return;
        for (int i = 0; i < _items.Length; i++)
        {
            ref var d = ref _items[i];
            if (!d.Alive) continue;
            d.Age += dt;
            if (d.Age >= d.Life)
            {
                d.Life = 0f;
                _alive--;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_items);
        _next = _alive = 0;
    }
}
