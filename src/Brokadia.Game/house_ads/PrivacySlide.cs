using System.Numerics;

namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Core;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// Moves the privacy button out beside the information button and back, as its animator's bools
/// "move_out" and "move_back" say; real time, so it also moves while the game is frozen.
/// </summary>
public sealed class PrivacySlide : Component
{
    public Vector2 back_position;
    public Vector2 out_position;
    public float seconds = 0.25f;

    Animator? _animator;
    RectTransform? _rect;
    float _t;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnUpdate()
    {
        if (_animator == null || _rect == null) return;
        float target = _animator.GetBool("move_out") ? 1f : _animator.GetBool("move_back") ? 0f : _t;
        if (target == _t) return;
        float step = seconds > 0f ? GameTime.UnscaledDeltaTime / seconds : 1f;
        _t = target > _t ? MathF.Min(target, _t + step) : MathF.Max(target, _t - step);
        float eased = _t * _t * (3f - 2f * _t);
        _rect.AnchoredPosition = Vector2.Lerp(back_position, out_position, eased);
    }
}
