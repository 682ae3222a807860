
namespace Brokadia.Game.UiWidgets;

/// <summary>Detaches its object from its parent at its first frame, so hiding the parent later leaves it be.</summary>
public sealed class disbale_parent : Component
{
    protected override void OnFirstFrame() => Transform.SetParent(null, worldPositionStays: true);
}
