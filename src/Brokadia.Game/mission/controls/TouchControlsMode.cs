namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>
/// Shows the on-screen touch controls (stick, fire, weapon buttons) only to a player who touches
/// the screen: with mouse and keyboard they are hidden and let clicks through, a finger brings them
/// back, a key or a mouse button hides them again. The setting "touch_controls" = 1 keeps them
/// always. The tutorial hints follow: the stick and FIRE for a finger, the keys for the desktop.
/// The tutorials still switch the controls on and off; this only decides whether they are seen.
/// </summary>
public sealed class TouchControlsMode : Component
{
    public CanvasGroup[] Groups = [];

    /// <summary>Hint labels, with their wording for a finger and for the desktop (made when the mode changes, naming the bound keys).</summary>
    public Text[] Hints = [];
    public Func<string>[] TouchHints = [];
    public Func<string>[] DesktopHints = [];

    bool _touch, _applied, _first = true;

    /// <summary>Whether the touch controls are shown now.</summary>
    public bool TouchShown => _touch || AlwaysShown;

    public static bool AlwaysShown => PrefStore.GetInt(PrefKeys.TouchControls, 0) == 1;

    protected override void OnUpdate()
    {
        if (FingerWentDown()) _touch = true;
        else if (Input.AnyKeyDown) _touch = false;
        if (_first || TouchShown != _applied) Apply();
    }

    /// <summary>Shows or hides the controls and words the hints for the present mode (the builder calls it once, the HUD may start hidden).</summary>
    public void Apply()
    {
        bool show = TouchShown;
        _first = false;
        _applied = show;
        for (int i = 0; i < Groups.Length; i++)
        {
            var g = Groups[i];
            if (g == null) continue;
            g.Alpha = show ? 1f : 0f;
            g.BlocksRaycasts = show;
            g.Interactable = show;
        }
        for (int i = 0; i < Hints.Length; i++)
        {
            var label = Hints[i];
            if (label == null) continue;
            var words = show ? (i < TouchHints.Length ? TouchHints[i] : null) : (i < DesktopHints.Length ? DesktopHints[i] : null);
            if (words == null) continue;
            try { label.Value = words(); }
            catch (Exception e) { Log.Warning($"Hint '{label.SceneObject.Name}' could not be worded: {e.Message}"); }
        }
    }

    /// <summary>A finger (any pointer but the mouse's) went down this frame.</summary>
    static bool FingerWentDown()
    {
        for (int slot = 0; slot < UiPointers.MaxPointers; slot++)
            if (UiPointers.TryGetSlot(slot, out var p) && p.Id != 0 && p.WentDown) return true;
        return false;
    }
}
