using System.Numerics;

namespace Brokadia.Services.Ads;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// A full-screen ad over the game: the picture, the "Advertisement" mark, a countdown and a progress
/// bar, a close button once the ad may be closed (an interstitial after its skip time, a rewarded
/// video only at its end) and, for a rewarded video, a skip button after the skip time. A click on
/// the picture opens the advertiser's address through the address allow-list. While it is up the
/// game beneath gets no input and its sounds pause. Time is real time: the game may be frozen.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string CloseButtonName = "Ad Close Button";
    public const string SkipButtonName = "Ad Skip Button";
    public const string PictureName = "Ad Picture";

    static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f, 0.97f);
    static readonly Color Plate = new(0f, 0f, 0f, 0.62f);
    static readonly Color Gold = new(0.96f, 0.78f, 0.3f, 1f);
    static readonly Color Fill = new(0.95f, 0.72f, 0.2f, 1f);
    static readonly string[] Seconds = MakeSeconds();

    AdCreative _creative = null!;
    Action<VideoAdShowResult>? _closed;
    Action? _clicked;
    Button? _close, _skip;
    Text? _countdown;
    Image? _progress;
    SceneObject? _countdownPlate;
    int _shownSecond = -1;
    bool _wasPaused, _ended;

    /// <summary>The host it was opened in (a new host, a new run, has no ad on screen).</summary>
    internal EngineHost? Host;

    /// <summary>Real seconds since the ad opened.</summary>
    public float Elapsed { get; private set; }

    public bool Rewarded { get; private set; }

    /// <summary>The network that shows it ("Vidora", "Banora").</summary>
    public string Network { get; private set; } = "";

    /// <summary>Whether the close button is on screen.</summary>
    public bool CanClose => _close != null && _close.SceneObject.IsActiveSelf;

    /// <summary>Whether the skip button is on screen (rewarded videos before their end).</summary>
    public bool CanSkip => _skip != null && _skip.SceneObject.IsActiveSelf;

    /// <summary>Builds the overlay; <paramref name="closed"/> is told how it ended once it is closed.</summary>
    internal static AdOverlay Build(AdCreative creative, string network, bool rewarded, Action<VideoAdShowResult> closed, Action? clicked)
    {
        var canvas = UiBuilder.Canvas("Full Screen Ad", sortingOrder: 32000);
        canvas.SceneObject.KeepAcrossScenes();
        var o = canvas.SceneObject.AddComponent<AdOverlay>();
        o._creative = creative;
        o.Network = network;
        o.Rewarded = rewarded;
        o._closed = closed;
        o._clicked = clicked;

        // Catches every pointer, so nothing beneath can be pressed.
        UiBuilder.Panel(canvas, "Backdrop", UiLayout.Stretch(), Backdrop);
        // Between the top marks and the bottom controls, so neither covers the advertiser's picture.
        var size = Fit(creative.Picture.Width, creative.Picture.Height, 1180f, 590f);
        var picture = UiBuilder.RawImage(canvas, PictureName, UiLayout.Center(size.X, size.Y, 0f, 0f), creative.Picture);
        if (creative.ClickUrl != null)
        {
            var click = picture.SceneObject.AddComponent<Button>();
            click.TargetGraphic = picture;
            click.OnClick.AddPersistentListener(o.OpenAdvertiser);
        }

        var mark = UiBuilder.Panel(canvas, "Ad Mark", UiLayout.TopLeft(190f, 34f, 16f, 14f), Plate);
        mark.RaycastTarget = false;
        UiBuilder.Label(mark, "Label", "Advertisement", 20, UiLayout.Stretch(6f), TextAnchor.MiddleCenter, Gold).Bold = true;
        var by = UiBuilder.Label(canvas, "Ad Network", network, 16, UiLayout.BottomLeft(240f, 26f, 18f, 16f), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.55f));
        by.RaycastTarget = false;

        var plate = UiBuilder.Panel(canvas, "Ad Countdown", UiLayout.TopRight(rewarded ? 230f : 200f, 40f, 16f, 12f), Plate);
        plate.RaycastTarget = false;
        o._countdownPlate = plate.SceneObject;
        o._countdown = UiBuilder.Label(plate, "Label", "", 20, UiLayout.Stretch(6f), TextAnchor.MiddleCenter, Color.White);

        o._close = UiBuilder.Button(canvas, CloseButtonName, "CLOSE  X", UiLayout.TopRight(150f, 46f, 16f, 10f), o.CloseNow, new Color(0.1f, 0.1f, 0.1f, 0.9f), 22);
        o._close.SceneObject.SetActive(false);
        if (rewarded)
        {
            o._skip = UiBuilder.Button(canvas, SkipButtonName, "SKIP  >>", UiLayout.BottomRight(150f, 44f, 18f, 12f), o.Skip, new Color(0.1f, 0.1f, 0.1f, 0.85f), 20);
            o._skip.SceneObject.SetActive(false);
        }

        var track = UiBuilder.Panel(canvas, "Ad Progress Track", UiLayout.BottomBar(6f), new Color(1f, 1f, 1f, 0.18f));
        track.RaycastTarget = false;
        o._progress = UiBuilder.Image(track, "Fill", UiLayout.Stretch(), null, Fill);
        o._progress.RaycastTarget = false;
        o._progress.Type = ImageType.Filled;
        o._progress.FillMethod = FillMethod.Horizontal;
        o._progress.FillAmount = 0f;

        o._wasPaused = AudioListener.Pause;
        AudioListener.Pause = true;
        Input.Blocked = true;
        o.Refresh();
        return o;
    }

    protected override void OnUpdate()
    {
        if (_ended) return;
        Elapsed += GameTime.UnscaledDeltaTime;
        Refresh();
    }

    void Refresh()
    {
        float duration = _creative.DurationSeconds;
        if (_progress != null) _progress.FillAmount = Math.Clamp(Elapsed / duration, 0f, 1f);
        bool over = Elapsed >= duration;
        bool closable = Rewarded ? over : Elapsed >= _creative.SkipAfterSeconds;
        if (_close != null && _close.SceneObject.IsActiveSelf != closable) _close.SceneObject.SetActive(closable);
        if (_skip != null)
        {
            bool skippable = !over && Elapsed >= _creative.SkipAfterSeconds;
            if (_skip.SceneObject.IsActiveSelf != skippable) _skip.SceneObject.SetActive(skippable);
        }
        if (_countdownPlate != null && _countdownPlate.IsActiveSelf == closable) _countdownPlate.SetActive(!closable);
        if (closable || _countdown == null) return;
        float until = Rewarded ? duration : _creative.SkipAfterSeconds;
        int left = Math.Clamp((int)MathF.Ceiling(until - Elapsed), 0, Seconds.Length - 1);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.Value = Rewarded ? "Reward in " + Seconds[left] + " s" : "Close in " + Seconds[left] + " s";
    }

    /// <summary>Closes the ad as the close button does (it ends as watched once its time has run).</summary>
    public void CloseNow() => End(Elapsed >= _creative.DurationSeconds ? VideoAdShowResult.Completed : VideoAdShowResult.Skipped);

    /// <summary>Leaves a video before its end, as the skip button does.</summary>
    public void Skip() => End(VideoAdShowResult.Skipped);

    void OpenAdvertiser()
    {
        if (_creative.ClickUrl == null) return;
        Application.OpenURL(_creative.ClickUrl);
        try { _clicked?.Invoke(); }
        catch (Exception e) { Log.Error($"Ad click listener failed: {e}"); }
    }

    void End(VideoAdShowResult result)
    {
        if (_ended) return;
        _ended = true;
        Release();
        SceneObject.Destroy();
        var closed = _closed;
        _closed = null;
        try { closed?.Invoke(result); }
        catch (Exception e) { Log.Error($"Ad close listener failed: {e}"); }
    }

    void Release()
    {
        Input.Blocked = false;
        AudioListener.Pause = _wasPaused;
    }

    protected override void OnDestroy()
    {
        if (_ended) return;
        // Taken down from outside (the host ends): give the game back its input and sound.
        _ended = true;
        Release();
    }

    /// <summary>The largest size of the picture's shape inside the box.</summary>
    static Vector2 Fit(int width, int height, float boxW, float boxH)
    {
        float scale = MathF.Min(boxW / Math.Max(1, width), boxH / Math.Max(1, height));
        return new Vector2(width * scale, height * scale);
    }

    static string[] MakeSeconds()
    {
        var s = new string[61];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }
}
