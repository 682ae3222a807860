
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Fades its raw image in to full opacity by <see cref="curve"/> of its progress; while the game is
/// paused it still advances a fixed step per frame. It starts from half opacity the first time and
/// from transparent on later enablings.
/// </summary>
public sealed class curve_fadeout : Component
{
    public const float PausedStep = 0.03f, PausedScale = 0.1f;

    public EasingCurve curve = EasingCurve.Linear();
    public float speed = 2f;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;

    bool first_time = true;
    Color initial_color, target_color;
    RawImage? this_image;

    protected override void OnEnable()
    {
        if (!first_time) Prepare(0f);
    }

    protected override void OnFirstFrame()
    {
        first_time = false;
        Prepare(0.5f);
    }

    void Prepare(float startOpacity)
    {
        this_image = GetComponent<RawImage>();
        if (this_image == null)
        {
            Log.Warning($"curve_fadeout on '{Name}' has no raw image to fade");
            return;
        }
        initial_color = this_image.Color;
        target_color = initial_color.WithAlpha(1f);
        if (QuickSlideOnEnable)
        {
            this_image.SetAlpha(startOpacity);
            incrementStep = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (incrementStep >= 1f || this_image == null) return;
        if (GameTime.TimeScale <= PausedScale)
        {
            incrementStep += PausedStep;
            this_image.Color = Color.Lerp(this_image.Color, target_color, incrementStep);
        }
        this_image.Color = Color.Lerp(this_image.Color, target_color, curve.Evaluate(incrementStep));
        incrementStep += speed * GameTime.DeltaTime;
    }
}
