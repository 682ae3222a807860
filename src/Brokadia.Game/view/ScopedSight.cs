
namespace Brokadia.Game.View;

/// <summary>
/// Marks a weapon (on its <see cref="FirearmState"/>'s object) that aims through a telescopic sight:
/// aimed, the view shows the scope's mask instead of the weapon.
/// </summary>
public sealed class ScopedSight : Component
{
    /// <summary>How far the sight must have come up (the aim's blend) before the mask shows.</summary>
    public float ShowAtBlend = 0.85f;
}
