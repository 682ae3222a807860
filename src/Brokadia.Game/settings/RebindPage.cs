
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;

/// <summary>
/// The controls page's rebinding: a press on an action's button waits for the next key or mouse
/// button and binds it (Esc cancels; the window's own keys are refused); what was swapped is said
/// on the status line. While it waits, a cover over the page keeps that press from working the
/// page's buttons.
/// </summary>
public sealed class RebindPage : Component
{
    public const string WaitText = "Press a key or mouse button for {0}. Esc cancels.";
    public const string BoundText = "{0} is now {1}.";
    public const string SwappedText = "{0} is now {1}; {2} took {3}.";
    public const string CancelledText = "Nothing was changed.";
    public const string KeysOnlyText = "Movement takes keys only.";
    public const string ReservedText = "{0} is kept for the window.";
    public const string ResetText = "All controls are back to the defaults.";
    public const string Waiting = "...";

    /// <summary>The label of each action's button (index by <see cref="ControlAction"/>).</summary>
    public Text?[] BindingLabels = [];
    public Text? Status;
    public SceneObject? Cover;

    ControlAction? _waiting;
    int _startFrame;

    /// <summary>The action waiting for a key, or null.</summary>
    public ControlAction? WaitingFor => _waiting;

    protected override void OnEnable()
    {
        _waiting = null;
        Cover?.SetActive(false);
        SetStatus("");
        RefreshLabels();
    }

    /// <summary>Starts waiting for the key of <paramref name="a"/>.</summary>
    public void Begin(ControlAction a)
    {
        _waiting = a;
        _startFrame = Engine.Time.GameTime.FrameCount;
        Cover?.SetActive(true);
        RefreshLabels();
        SetLabel(a, Waiting);
        SetStatus(Localisation.Format(WaitText, RawText.Of(ActionNames.Of(a))));
    }

    public void ResetAll()
    {
        _waiting = null;
        ControlBindings.ResetDefaults();
        RefreshLabels();
        SetStatus(Localisation.Translate(ResetText));
    }

    protected override void OnUpdate()
    {
        if (_waiting is not ControlAction a)
        {
            // The cover stays until the press that bound the key is let go.
            if (Cover != null && Cover.IsActiveSelf && !Input.AnyKey) Cover.SetActive(false);
            return;
        }
        if (Engine.Time.GameTime.FrameCount == _startFrame) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Finish();
            SetStatus(Localisation.Translate(CancelledText));
            return;
        }
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            if (key == Key.Escape || !Input.GetKeyDown(key)) continue;
            if (ControlBindings.IsReserved(key))
            {
                SetStatus(Localisation.Format(ReservedText, BindingNames.KeyCap(key)));
                return;
            }
            Bind(a, Binding.Of(key));
            return;
        }
        for (int b = 0; b < InputFeed.MouseButtonCount; b++)
        {
            if (!Input.GetMouseButtonDown(b)) continue;
            Bind(a, Binding.OfMouse(b));
            return;
        }
    }

    void Bind(ControlAction a, Binding b)
    {
        var swapped = ControlBindings.Rebind(a, b, out bool accepted);
        Finish();
        if (!accepted)
        {
            SetStatus(Localisation.Translate(KeysOnlyText));
            return;
        }
        string name = RawText.Of(ActionNames.Of(a));
        SetStatus(swapped is ControlAction other
            ? Localisation.Format(SwappedText, name, ControlBindings.Name(a, raw: true), RawText.Of(ActionNames.Of(other)), ControlBindings.Name(other, raw: true))
            : Localisation.Format(BoundText, name, ControlBindings.Name(a, raw: true)));
    }

    void Finish()
    {
        _waiting = null;
        RefreshLabels();
    }

    public void RefreshLabels()
    {
        for (int i = 0; i < BindingLabels.Length; i++) SetLabel((ControlAction)i, ControlBindings.Name((ControlAction)i));
    }

    void SetLabel(ControlAction a, string text)
    {
        int i = (int)a;
        if (i < BindingLabels.Length && BindingLabels[i] is { } label && label.Value != text) label.Value = text;
    }

    void SetStatus(string text)
    {
        if (Status != null && Status.Value != text) Status.Value = text;
    }
}
