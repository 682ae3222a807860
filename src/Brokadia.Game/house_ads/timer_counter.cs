namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The house interstitial's close countdown: a fill and a number over the close button, counting down
/// in real time (so also while the game is frozen), which hides itself when the time is up.
/// </summary>
public sealed class timer_counter : Component
{
    static readonly string[] Numbers = MakeNumbers();

    public float total_time = 5f;
    public float end_time;
    public float max_time;
    public Image? filling_image;
    public Text? counter_text;

    static string[] MakeNumbers()
    {
        var n = new string[61];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    protected override void OnEnable()
    {
        if (Application.IsEditor && Application.Platform == AppPlatform.Windows) total_time = 0f;
        max_time = total_time;
        end_time = GameTime.RealtimeSinceStartup + total_time;
        filling_image = GetComponent<Image>();
        // A button on the countdown swallows taps meant for the close button underneath.
        if (GetComponent<Button>() == null) SceneObject.AddComponent<Button>();
    }

    protected override void OnUpdate()
    {
        if (total_time <= 0f)
        {
            SceneObject.SetActive(false);
            total_time = max_time;
            return;
        }
        total_time = end_time - GameTime.RealtimeSinceStartup;
        fill_the_bar(0f);
        if (counter_text != null)
        {
            int shown = (int)Math.Round(total_time % 60f, MidpointRounding.AwayFromZero);
            counter_text.Value = Numbers[Math.Clamp(shown, 0, 60)];
        }
    }

    protected override void OnDisable() => total_time = max_time;

    protected override void OnDestroy() => total_time = max_time;

    /// <summary>Sets the fill to the fraction of time left; the argument is not used.</summary>
    public void fill_the_bar(float _)
    {
        if (filling_image != null && max_time > 0f) filling_image.FillAmount = Math.Clamp(total_time / max_time, 0f, 1f);
    }
}
