
namespace Brokadia.Game.UiWidgets;

/// <summary>Hides its object <see cref="disable_after"/> seconds of game time after each enabling.</summary>
public sealed class diable_after : Component
{
    public float disable_after = 1.5f;

    protected override void OnEnable()
    {
        // A schedule outlives a hide, so an earlier one would cut this showing short.
        CancelScheduled(nameof(disable));
        Schedule(nameof(disable), disable_after);
    }

    public void disable() => SceneObject.SetActive(false);
}
