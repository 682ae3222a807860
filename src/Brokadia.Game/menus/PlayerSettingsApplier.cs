using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Put in a mission scene: at its first frame the player takes the stored look sensitivity and walking speed.</summary>
public sealed class PlayerSettingsApplier : Component
{
    protected override void OnFirstFrame() => PlayerSettings.ApplyStored();
}
