/*
 * Holds one fixed set of effect numbers per surface kind and picks among them with a plain switch,
 * so a lookup builds nothing new.
 */
namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Rendering.Effects;

/// <summary>The look of a hit for each kind of surface.</summary>
public static class ImpactLooks
{
    static readonly ImpactLook Earth = new(4, 0.5f, 1.2f, 5, EffectSprite.Chunk, 0.05f, 0, EffectSprite.Hole, 0.16f);
    static readonly ImpactLook Stone = new(3, 0.42f, 1f, 6, EffectSprite.Chip, 0.04f, 1, EffectSprite.Hole, 0.14f);
    static readonly ImpactLook Metal = new(1, 0.22f, 0.5f, 0, EffectSprite.Chip, 0f, 8, EffectSprite.Dent, 0.08f);
    static readonly ImpactLook Wood = new(2, 0.32f, 0.8f, 5, EffectSprite.Splinter, 0.09f, 0, EffectSprite.Hole, 0.11f);
    /// <summary>
    /// A mark size of 0 means no mark, whatever sprite is named.
    /// </summary>
    static readonly ImpactLook Flesh = new(2, 0.3f, 0.45f, 0, EffectSprite.Chip, 0f, 0, EffectSprite.Hole, 0f);

    /// <summary>
    /// Stone has no arm of its own: it and any value not listed take the default.
    /// </summary>
    public static ImpactLook For(ImpactSurface surface) => surface switch
    {
        ImpactSurface.Earth => Earth,
        ImpactSurface.Metal => Metal,
        ImpactSurface.Wood => Wood,
        ImpactSurface.Flesh => Flesh,
        _ => Stone,
    };
}
