using System.Numerics;

namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// A stamp that is scratched in and then swells: first <see cref="child_image"/> fills over
/// <see cref="time_of_scrath"/> seconds; once it is filled past <see cref="FilledAbove"/> the object
/// grows from <see cref="initial_scale"/> to a slightly random wider <see cref="final_scale"/> over
/// <see cref="time_of_scaling"/> seconds, and stops there.
/// </summary>
public sealed class scratch_effect : Component
{
    /// <summary>The fill past which the scratch counts as drawn.</summary>
    public const float FilledAbove = 0.99f;

    public float time_of_scrath = 0.25f;
    public float time_of_scaling = 1.5f;
    public Image? child_image;
    public Vector3 initial_scale = Vector3.One;

    float scrath_lerper, scaling_lerper;
    Vector3 final_scale;
    bool started;

    /// <summary>The size it swells to, chosen at its first frame.</summary>
    public Vector3 FinalScale => final_scale;

    protected override void OnFirstFrame()
    {
        final_scale = new Vector3(GameRandom.Float(2.5f, 3f), GameRandom.Float(1f, 1.3f), 1f);
        Transform.LocalScale = initial_scale;
        if (child_image != null) child_image.FillAmount = 0f;
        else Log.Warning($"scratch_effect on '{Name}' has no image to scratch in; it only swells");
        started = true;
    }

    protected override void OnUpdate()
    {
        if (!started || Transform.LocalScale.X >= final_scale.X || scaling_lerper >= 1f) return;
        if (child_image == null || child_image.FillAmount > FilledAbove)
        {
            scaling_lerper += GameTime.DeltaTime / MathF.Max(time_of_scaling, 1e-4f);
            Transform.LocalScale = Vector3.Lerp(initial_scale, final_scale, MathX.Clamp01(scaling_lerper));
        }
        else
        {
            scrath_lerper += GameTime.DeltaTime / MathF.Max(time_of_scrath, 1e-4f);
            child_image.FillAmount = MathX.Clamp01(scrath_lerper);
        }
    }
}
