
namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Pauses a mission being played when the window loses the focus or the gamepad is pulled out:
/// the mission's own pause, with its panel (the pointer is freed with it). Menus and a mission
/// already paused, not started or over are left alone.
/// </summary>
public sealed class FocusPause : Component
{
    public InGameGUI? Gui;
    public game_starter? Starter;
    public Button? PauseButton;

    bool _focused = true;

    protected override void OnUpdate()
    {
        bool focused = Application.HasFocus;
        bool lost = (_focused && !focused) || Gamepad.DisconnectedThisFrame;
        _focused = focused;
        if (!lost || Gui == null || Starter == null) return;
        bool playing = Starter.IsStarted && !Gui.IsGameEnded && GameTime.TimeScale > 0f && !InGameGUI.IsGiftShown;
        if (!playing) return;
        // The first mission hides the pause button; the pause itself still holds the mission.
        if (PauseButton != null && PauseButton.SceneObject.IsActiveInHierarchy) PauseButton.Press();
        else Gui.paused_btn_pressed();
    }
}
