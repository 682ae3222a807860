using Brokadia.Engine.Input;
using Raylib_cs;
using EngineAxis = Brokadia.Engine.Input.GamepadAxis;
using EngineButton = Brokadia.Engine.Input.GamepadButton;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Reads the first gamepad from the window library into the engine's <see cref="GamepadFeed"/>:
/// buttons by position, sticks with y turned up, triggers from [−1, 1] to [0, 1]. A pad plugged
/// in or pulled out is logged once and passed on, so the game can react.
/// </summary>
internal sealed class GamepadReader
{
    const int Pad = 0;

    // Engine button (index) to the library's button.
    static readonly Raylib_cs.GamepadButton[] Buttons =
    [
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
        Raylib_cs.GamepadButton.MiddleLeft, Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.LeftThumb, Raylib_cs.GamepadButton.RightThumb,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
    ];

    bool _connected;

    public void Read(GamepadFeed feed)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (available != _connected)
        {
            _connected = available;
            string name = available ? Raylib.GetGamepadName_(Pad) ?? "" : "";
            feed.SetConnected(available, name);
            if (available) Log.Always($"Gamepad connected: {name}");
            else Log.Always("Gamepad disconnected");
        }
        if (!available) return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = (EngineButton)i;
            if (Raylib.IsGamepadButtonPressed(Pad, Buttons[i])) feed.SetButton(b, true);
            feed.SetButton(b, Raylib.IsGamepadButtonDown(Pad, Buttons[i]));
        }
        feed.SetAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        feed.SetAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        feed.SetAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        feed.SetAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        feed.SetAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        feed.SetAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
