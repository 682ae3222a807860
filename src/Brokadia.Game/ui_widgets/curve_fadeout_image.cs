
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Fades its image from <see cref="initial_offset"/> to <see cref="final_offset"/> opacity by
/// <see cref="curve"/> of its progress. It takes the fixed per-frame step whenever the time scale
/// is at most 0.9, not only when paused. At the end it hides itself when <see cref="should_disable"/>
/// is set and reveals <see cref="next_obj"/> once.
/// </summary>
public sealed class curve_fadeout_image : Component
{
    public const float PausedStep = 0.03f, PausedScale = 0.9f;

    public EasingCurve curve = EasingCurve.Linear();
    public float speed = 2f;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;

    /// <summary>Opacity it starts from.</summary>
    public float initial_offset = 0.5f;

    /// <summary>Opacity it fades to.</summary>
    public float final_offset = 1f;

    public bool should_disable;
    public SceneObject?[] next_obj = [];

    bool first_time = true;
    bool once;
    Color initial_color, target_color;
    Image? this_image;

    protected override void OnEnable()
    {
        if (first_time) return;
        once = false;
        CurveMover.SetAll(next_obj, false);
        Prepare();
    }

    protected override void OnFirstFrame()
    {
        first_time = false;
        Prepare();
    }

    void Prepare()
    {
        this_image = GetComponent<Image>();
        if (this_image == null)
        {
            Log.Warning($"curve_fadeout_image on '{Name}' has no image to fade");
            return;
        }
        initial_color = this_image.Color;
        target_color = initial_color.WithAlpha(final_offset);
        if (QuickSlideOnEnable)
        {
            this_image.SetAlpha(initial_offset);
            incrementStep = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (incrementStep >= 1f)
        {
            if (should_disable) SceneObject.SetActive(false);
            if (!once)
            {
                once = true;
                CurveMover.SetAll(next_obj, true);
            }
            return;
        }
        if (this_image == null) return;
        if (GameTime.TimeScale <= PausedScale)
        {
            incrementStep += PausedStep;
            this_image.Color = Color.Lerp(this_image.Color, target_color, incrementStep);
        }
        this_image.Color = Color.Lerp(this_image.Color, target_color, curve.Evaluate(incrementStep));
        incrementStep += speed * GameTime.DeltaTime;
    }
}
