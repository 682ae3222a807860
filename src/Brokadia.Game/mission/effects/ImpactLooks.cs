namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Rendering.Effects;

/// <summary>The look of a hit for each kind of surface.</summary>
public static class ImpactLooks
{
    static readonly ImpactLook Earth = new(3, 0.32f, 1.1f, 4, EffectSprite.Chunk, 0.045f, 0, EffectSprite.Hole, 0.1f);
    static readonly ImpactLook Stone = new(2, 0.26f, 0.9f, 5, EffectSprite.Chip, 0.035f, 1, EffectSprite.Hole, 0.075f);
    static readonly ImpactLook Metal = new(1, 0.16f, 0.5f, 0, EffectSprite.Chip, 0f, 7, EffectSprite.Dent, 0.06f);
    static readonly ImpactLook Wood = new(1, 0.22f, 0.8f, 4, EffectSprite.Splinter, 0.08f, 0, EffectSprite.Hole, 0.065f);
    static readonly ImpactLook Flesh = new(2, 0.24f, 0.45f, 0, EffectSprite.Chip, 0f, 0, EffectSprite.Hole, 0f);

    public static ImpactLook For(ImpactSurface surface) => surface switch
    {
        ImpactSurface.Earth => Earth,
        ImpactSurface.Metal => Metal,
        ImpactSurface.Wood => Wood,
        ImpactSurface.Flesh => Flesh,
        _ => Stone,
    };
}
