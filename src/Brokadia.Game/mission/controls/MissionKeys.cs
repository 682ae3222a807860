
namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Settings;

/// <summary>
/// The desktop side of the mission's controls: the player's bindings (and the pad's Start, shoulder
/// and Back buttons) that press the HUD's buttons (pause and resume, air strike, medic kit,
/// auto-shoot; Enter starts), each only while its button is on screen, and the pointer captured
/// for mouse look while the mission is being played. The free-pointer binding (Tab) frees the
/// pointer to use the on-screen controls; a click on the battlefield captures it again.
/// </summary>
public sealed class MissionKeys : Component
{
    public KeyShortcut[] Shortcuts = [];

    public InGameGUI? Gui;
    public game_starter? Starter;

    /// <summary>The pause binding presses the pause button while playing and the resume button while paused.</summary>
    public Button? PauseButton;
    public Button? ResumeButton;

    public Button? AirStrikeButton;
    public Button? MedicButton;
    public Button? AutoShootButton;

    /// <summary>The on-screen weapon switch: the next-weapon binding and the number keys count as pressing it while it shows (the second tutorial).</summary>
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
        if (!PressIfShown(AirStrikeButton, ControlAction.AirStrike, GamepadButton.LeftShoulder)
            && !PressIfShown(MedicButton, ControlAction.MedicKit, GamepadButton.RightShoulder))
            PressIfShown(AutoShootButton, ControlAction.AutoShoot, GamepadButton.Back);
        if (WeaponSwitch != null && WeaponSwitch.IsActiveInHierarchy && Starter != null && WeaponKeyDown()) Starter.WeaponSitched();
        if (ControlBindings.Down(ControlAction.Pause) || Gamepad.GetButtonDown(GamepadButton.Start))
        {
            if (ResumeButton != null && ResumeButton.SceneObject.IsActiveInHierarchy) ResumeButton.Press();
            else if (PauseButton != null && PauseButton.SceneObject.IsActiveInHierarchy) PauseButton.Press();
            // The tutorials hide the on-screen pause button, not the pause: Esc still pauses there.
            else if (Playing && PauseButton != null && !PauseButton.SceneObject.IsActiveSelf) Gui!.paused_btn_pressed();
        }
        UpdatePointer();
    }

    static bool PressIfShown(Button? button, ControlAction action, GamepadButton pad)
    {
        if (button == null || !(ControlBindings.Down(action) || Gamepad.GetButtonDown(pad))) return false;
        return button.SceneObject.IsActiveInHierarchy && button.Press();
    }

    static bool WeaponKeyDown()
    {
        if (ControlBindings.Down(ControlAction.NextWeapon) || Gamepad.GetButtonDown(GamepadButton.North)) return true;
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
        if (playing && ControlBindings.Get(ControlAction.FreePointer).Down(pointerCaptured: true)) _freed = !_freed;
        if (playing && _freed && Input.GetMouseButtonDown(0) && OnBattlefield(Input.MousePosition)) _freed = false;
        bool capture = CapturePointer && playing && !_freed;
        if (Input.CursorLocked != capture) Input.CursorLocked = capture;
        Input.CursorVisible = !capture;
    }
}
