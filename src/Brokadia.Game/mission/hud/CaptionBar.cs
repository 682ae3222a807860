
namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.Settings;

/// <summary>
/// The caption at the bottom of the screen: each voice line that sounds shows "SPEAKER: line" for
/// as long as its clip lasts (and a moment to finish reading), in the chosen language; the newest
/// line replaces the one before. Hidden when the player turned captions off; larger on request.
/// </summary>
public sealed class CaptionBar : Component
{
    public const int NormalSize = 24, LargeSize = 34;

    /// <summary>The plate's size: narrow enough to leave the stick and the ammunition free, two lines high for large captions.</summary>
    public const float PlateWidth = 660f, NormalHeight = 60f, LargeHeight = 96f;

    /// <summary>Seconds a caption stays after its clip ended.</summary>
    public float Linger = 0.5f;

    /// <summary>Shortest time a caption shows, for very short cries.</summary>
    public float MinSeconds = 1.2f;

    public SceneObject? Plate;
    public Text? Label;

    float _until = -1f;

    /// <summary>The line shown now ("" when none).</summary>
    public string Shown => _until >= 0f && Label != null ? Label.Value : "";

    protected override void OnEnable()
    {
        VoiceCaptions.Spoken += OnSpoken;
        Plate?.SetActive(false);
    }

    protected override void OnDisable() => VoiceCaptions.Spoken -= OnSpoken;

    void OnSpoken(AudioClip clip)
    {
        if (!CaptionSettings.On || Label == null || !CaptionLines.TryGet(clip.Name, out var speaker, out var line)) return;
        Label.Value = CaptionText.For(speaker, line);
        bool large = CaptionSettings.Large;
        Label.FontSize = large ? LargeSize : NormalSize;
        if (Plate?.GetComponent<Engine.Ui.Layout.RectTransform>() is { } rect) rect.SizeDelta = new System.Numerics.Vector2(PlateWidth, large ? LargeHeight : NormalHeight);
        _until = GameTime.UnscaledTime + Math.Max(MinSeconds, clip.Length + Linger);
        Plate?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (_until < 0f || GameTime.UnscaledTime < _until) return;
        _until = -1f;
        Plate?.SetActive(false);
    }
}
