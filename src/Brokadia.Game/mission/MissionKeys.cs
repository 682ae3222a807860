
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Input;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The desktop side of the mission's controls: keys that press the HUD's buttons (Esc pause and
/// resume, F air strike, H medic kit, T auto-shoot, Enter start), each only while its button is on
/// screen, and the pointer captured for mouse look while the mission is being played. Tab frees the
/// pointer to use the on-screen controls; a click on the battlefield captures it again.
/// </summary>
public sealed class MissionKeys : Component
{
    public KeyShortcut[] Shortcuts = [];

    public InGameGUI? Gui;
    public game_starter? Starter;

    /// <summary>Esc presses the pause button while playing and the resume button while paused.</summary>
    public Button? PauseButton;
    public Button? ResumeButton;

    /// <summary>The on-screen weapon switch: Q and the number keys count as pressing it while it shows (the second tutorial).</summary>
    public SceneObject? WeaponSwitch;

    /// <summary>Whether to capture the pointer at all (off for the bot and headless runs).</summary>
    public bool CapturePointer = true;

    bool _freed;

    protected override void OnUpdate()
    {
        for (int i = 0; i < Shortcuts.Length; i++)
        {
            var s = Shortcuts[i];
            if (s.Button == null || !Input.GetKeyDown(s.Key)) continue;
            if (s.Button.SceneObject.IsActiveInHierarchy && s.Button.Press()) break;
        }
        if (WeaponSwitch != null && WeaponSwitch.IsActiveInHierarchy && Starter != null && WeaponKeyDown()) Starter.WeaponSitched();
        if (Input.GetKeyDown(Key.Escape))
        {
            if (ResumeButton != null && ResumeButton.SceneObject.IsActiveInHierarchy) ResumeButton.Press();
            else if (PauseButton != null && PauseButton.SceneObject.IsActiveInHierarchy) PauseButton.Press();
            // The tutorials hide the on-screen pause button, not the pause: Esc still pauses there.
            else if (Playing && PauseButton != null && !PauseButton.SceneObject.IsActiveSelf) Gui!.paused_btn_pressed();
        }
        UpdatePointer();
    }

    static bool WeaponKeyDown()
    {
        if (Input.GetKeyDown(Key.Q)) return true;
        for (var k = Key.Digit1; k <= Key.Digit9; k++)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>Whether a screen point shows the battlefield: no control there, or only the drag area that turns the view.</summary>
    static bool OnBattlefield(System.Numerics.Vector2 screen)
    {
        var hit = EventSystem.RaycastAt(screen);
        return hit == null || hit.GetComponent<TouchLookPad>() != null;
    }

    bool Playing => Starter != null && Starter.IsStarted && Gui != null && !Gui.IsGameEnded
                    && GameTime.TimeScale > 0f && !InGameGUI.IsGiftShown;

    void UpdatePointer()
    {
        bool playing = Playing;
        if (!playing) _freed = false;
        if (playing && Input.GetKeyDown(Key.Tab)) _freed = !_freed;
        if (playing && _freed && Input.GetMouseButtonDown(0) && OnBattlefield(Input.MousePosition)) _freed = false;
        bool capture = CapturePointer && playing && !_freed;
        if (Input.CursorLocked != capture) Input.CursorLocked = capture;
        Input.CursorVisible = !capture;
    }
}
