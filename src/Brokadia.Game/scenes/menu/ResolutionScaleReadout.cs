namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;

/// <summary>
/// The RESOLUTION SCALE row's value: a fixed percentage, or AUTO with the percentage the automatic
/// scale draws at just now. It follows the automatic scale while the page is open; the texts are
/// made once per percentage a showing of the page meets, so a steady page allocates nothing.
/// </summary>
public sealed class ResolutionScaleReadout : Component
{
    readonly string?[] _autoTexts = new string?[RenderScale.MaxPercent - RenderScale.MinPercent + 1];
    int _shown = -1;

    public Text? Value;

    /// <summary>Shows the setting afresh (the page opened or the value stepped).</summary>
    public string Refresh()
    {
        // The language may have changed since the page was last open.
        Array.Clear(_autoTexts);
        _shown = -1;
        return Show();
    }

    protected override void OnUpdate()
    {
        if (Value != null && RenderScale.IsAuto && Shown() != _shown) Value.Value = Show();
    }

    string Show()
    {
        int setting = RenderScale.Setting;
        if (setting != RenderScale.Auto)
        {
            _shown = -1;
            return setting + " %";
        }
        int p = Shown();
        _shown = p;
        int i = p - RenderScale.MinPercent;
        return _autoTexts[i] ??= Localisation.Translate("AUTO") + " (" + p + " %)";
    }

    static int Shown() => Math.Clamp(RenderScale.CurrentPercent, RenderScale.MinPercent, RenderScale.MaxPercent);
}
