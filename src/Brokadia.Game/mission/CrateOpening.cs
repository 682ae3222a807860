using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// The crate's opening animation: once the crate's animator is running, the lid lifts and tips
/// over the state's length, and at its end the crate reveals its contents (<see cref="ScifiCrate.OnThem"/>).
/// </summary>
public sealed class CrateOpening : Component
{
    public const string OpenState = "Open";

    public RectTransform? Lid;

    Animator? _animator;
    ScifiCrate? _crate;
    Vector2 _lidRest;
    bool _done;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _crate = GetComponent<ScifiCrate>();
        if (Lid != null) _lidRest = Lid.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _done = false;
        if (Lid != null)
        {
            Lid.AnchoredPosition = _lidRest;
            Lid.Transform.LocalRotation = Quaternion.Identity;
        }
        _animator?.Play(OpenState);
    }

    protected override void OnUpdate()
    {
        if (_done || _animator == null || !_animator.Enabled) return;
        float k = MathX.Clamp01(_animator.NormalizedTime);
        if (Lid != null)
        {
            Lid.AnchoredPosition = _lidRest + new Vector2(26f * k, 30f * k);
            Lid.Transform.LocalRotation = MathX.Euler(0f, 0f, -22f * k);
        }
        if (!_animator.IsInState(OpenState) || _animator.NormalizedTime >= 1f)
        {
            _done = true;
            _crate?.OnThem();
        }
    }
}
