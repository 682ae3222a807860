namespace Brokadia.Game.Mission.Effects;

/// <summary>What a round struck, as far as its dust, chips, sparks and mark go.</summary>
public enum ImpactSurface
{
    /// <summary>Grass, soil, sandbags: dust and clods.</summary>
    Earth,
    /// <summary>Stone, brick, plaster, tiles, the road: chips and dust.</summary>
    Stone,
    /// <summary>Sparks and a bright dent.</summary>
    Metal,
    /// <summary>Timber, crates, fences, bark: splinters.</summary>
    Wood,
    /// <summary>A soldier: a small dark puff, no mark.</summary>
    Flesh,
}
