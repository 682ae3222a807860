
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Animation;

/// <summary>A gift panel: when shown it brings up its crate, and after <see cref="time"/> seconds the crate opens.</summary>
public sealed class GiftPanelController : Component
{
    public SceneObject? Crate;

    /// <summary>Seconds before the crate opens.</summary>
    public float time = 1f;

    protected override void OnEnable()
    {
        Crate?.SetActive(true);
        Schedule(nameof(OpenCrate), time);
    }

    /// <summary>Stops the panel's own animation and starts the crate's opening.</summary>
    public void OpenCrate()
    {
        var own = GetComponent<Animator>();
        if (own != null) own.Enabled = false;
        var crate = Crate?.GetComponent<Animator>();
        if (crate != null) crate.Enabled = true;
    }
}
