namespace Brokadia.Engine.Rendering.Effects;

/// <summary>A picture of the shared effect atlas (<see cref="EffectAtlas"/>); each is one cell of it.</summary>
public enum EffectSprite
{
    /// <summary>A soft round puff: dust, a flesh hit's mist.</summary>
    Puff,
    /// <summary>A lumpy puff: smoke.</summary>
    Smoke,
    /// <summary>A soft radial glow, for additive light.</summary>
    Glow,
    /// <summary>A star-shaped muzzle flash.</summary>
    Flash,
    /// <summary>A bright streak along the cell's width: sparks, tracers.</summary>
    Spark,
    /// <summary>A small irregular flake: stone and plaster chips.</summary>
    Chip,
    /// <summary>A thin splinter of wood.</summary>
    Splinter,
    /// <summary>A bullet hole: dark centre, rough rim.</summary>
    Hole,
    /// <summary>A smooth round blob: soft shadows.</summary>
    Blob,
    /// <summary>A fireball.</summary>
    Fire,
    /// <summary>A spent cartridge case seen from the side.</summary>
    Casing,
    /// <summary>A lump of debris.</summary>
    Chunk,
    /// <summary>Plain white: lines and untextured strips.</summary>
    White,
    /// <summary>A large burnt patch on the ground.</summary>
    Scorch,
    /// <summary>A dent in metal: bright rim round a dark dot.</summary>
    Dent,
}
