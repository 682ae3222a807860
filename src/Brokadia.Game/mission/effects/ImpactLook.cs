namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Rendering.Effects;

/// <summary>
/// How a hit on one kind of surface looks: puffs of dust (size in metres, seconds), flying bits of
/// the surface, sparks, and the mark it leaves (none when <see cref="MarkSize"/> is 0).
/// </summary>
public readonly record struct ImpactLook(
    int Puffs, float PuffSize, float PuffLife,
    int Bits, EffectSprite BitSprite, float BitSize,
    int Sparks,
    EffectSprite Mark, float MarkSize);
