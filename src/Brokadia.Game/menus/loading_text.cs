using System.Collections;
using System.Globalization;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Widgets;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The loader panel of every later scene: loads a scene in the background with an animated
/// "loading" text, a percentage and a bar, holds "99%" for 15 frames once loaded, then lets the
/// new scene replace the current one. Each panel serves one load (the load replaces its scene).
/// </summary>
public sealed class loading_text : Component
{
    public Text? loading_string;
    public List<SceneObject?> objs = new();
    public Text? percentage_loaded;
    public Image? loading_bar;
    public int changer;
    public int looper;
    public bool loaded;
    public int counter;

    /// <summary>Frames between steps of the dots, and frames the "99%" stage lasts.</summary>
    public const int DotFrames = 8, HoldFrames = 15;

    /// <summary>The progress an engine load holds at until it is released.</summary>
    public const float HeldProgress = 0.9f;

    protected override void OnEnable()
    {
        loaded = false;
        for (int i = 0; i < objs.Count; i++) objs[i]?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        looper++;
        if (looper < DotFrames) return;
        changer++;
        looper = 0;
        if (!loaded && loading_string != null) loading_string.Value = Dots(changer);
    }

    /// <summary>The dots after "loading" for a step of the animation.</summary>
    public static string Dots(int step) => (step % 3) switch
    {
        0 => " ...",
        1 => " .",
        _ => " ..",
    };

    /// <summary>The whole percentage shown for a reported progress (0.9 is all loaded).</summary>
    public static int Percent(float progress)
    {
        float share = progress / HeldProgress;
        if (share < 0f) return 0;
        return (int)(MathF.Min(share, 1f) * 100f);
    }

    public void start_loading(string scene_name) => StartRoutine(Load(scene_name));

    /// <summary>Loads the scene that is on screen again (a mission restart).</summary>
    public void start_loading_loaded() => start_loading(Scenes.ActiveSceneName);

    IEnumerator Load(string sceneName)
    {
        yield return null;
        if (!Scenes.IsRegistered(sceneName))
        {
            Log.Error($"loading_text: there is no scene '{sceneName}'");
            yield break;
        }
        var operation = Scenes.LoadAsync(sceneName);
        operation.AllowActivation = false;
        while (!operation.IsDone && !loaded)
        {
            if (ShowProgress(operation.Progress)) operation.AllowActivation = true;
            yield return null;
        }
    }

    /// <summary>One pass of the loader at a reported progress; true when the new scene may replace this one.</summary>
    internal bool ShowProgress(float p)
    {
        SetBar(p);
        if (p != HeldProgress)
        {
            SetPercentage(Percent(p).ToString(CultureInfo.InvariantCulture) + "%");
            return false;
        }
        if (counter < HoldFrames)
        {
            SetBar(0.98f);
            counter++;
            SetPercentage("99%");
            return false;
        }
        loaded = true;
        SetPercentage("Done");
        SetBar(1f);
        return true;
    }

    void SetBar(float fill)
    {
        if (loading_bar != null) loading_bar.FillAmount = fill;
    }

    void SetPercentage(string text)
    {
        if (percentage_loaded != null) percentage_loaded.Value = text;
    }
}
