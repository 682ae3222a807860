
namespace Brokadia.Game.UiWidgets;

/// <summary>Detaches its object from its parent at its first frame, keeping its place in the world.</summary>
public sealed class remove_parent : Component
{
    protected override void OnFirstFrame() => Transform.SetParent(null, worldPositionStays: true);
}
