namespace Brokadia.Engine.Core;

/// <summary>
/// The one seeded random source of the game. <see cref="Int"/> excludes its upper bound,
/// <see cref="Float"/> includes both bounds.
/// </summary>
public static class GameRandom
{
    static Random _random = new(1);

    /// <summary>The seed last given to <see cref="Seed"/>.</summary>
    public static int CurrentSeed { get; private set; } = 1;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Random(seed);
    }

    /// <summary>A whole number in [min, max); answers min when max ≤ min.</summary>
    public static int Int(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    public static float Float(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scale by the next representable step so max is reachable.
        double t = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (t > 1) t = 1;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Float(0f, 1f);

    /// <summary>A point in the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Float(-1, 1), Float(-1, 1), Float(-1, 1));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
