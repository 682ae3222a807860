
namespace Brokadia.Game.View;

/// <summary>Holds the HUD's radar object, on the object tagged "HudCanvas"; the HUD shows it at the start and hides it at the end.</summary>
public sealed class RadarHandler : Component
{
    public SceneObject? Radar;
}
