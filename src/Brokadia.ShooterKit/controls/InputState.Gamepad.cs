using System.Numerics;

namespace Brokadia.ShooterKit.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Time;

// The gamepad's part of the player's controls: the left stick moves, the right stick looks, the
// triggers fire and aim, the face and shoulder buttons press the rest.
public sealed partial class InputState
{
    /// <summary>Share of each stick's travel that reads as rest.</summary>
    public float StickDeadZone = 0.2f;

    /// <summary>Exponent of the look stick's response curve (1 straight).</summary>
    public float LookCurve = 2f;

    /// <summary>Look axis units per second at full right-stick travel (a mouse gives 0.1 per pixel).</summary>
    public float PadLookSpeed = 55f;

    /// <summary>Trigger travel past which a trigger counts as pressed.</summary>
    public float TriggerThreshold = 0.35f;

    /// <summary>Pad button of each button (index by <see cref="InputButton"/>); <see cref="GamepadButton.Count"/> for none.</summary>
    public readonly GamepadButton[] PadBindings = DefaultPadButtons();

    static GamepadButton[] DefaultPadButtons()
    {
        var p = new GamepadButton[ButtonCount];
        Array.Fill(p, GamepadButton.Count);
        p[(int)InputButton.Jump] = GamepadButton.South;
        p[(int)InputButton.Crouch] = GamepadButton.East;
        p[(int)InputButton.Reload] = GamepadButton.West;
        p[(int)InputButton.NextWeapon] = GamepadButton.North;
        p[(int)InputButton.Sprint] = GamepadButton.LeftStick;
        p[(int)InputButton.ViewToggle] = GamepadButton.RightStick;
        p[(int)InputButton.Prone] = GamepadButton.DpadDown;
        return p;
    }

    void ReadGamepad(ref Vector2 move, ref Vector2 look)
    {
        if (!Gamepad.IsConnected) return;
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = PadBindings[i];
            if (b != GamepadButton.Count && Gamepad.GetButton(b)) _held[i] = true;
        }
        if (Gamepad.GetAxis(GamepadAxis.RightTrigger) > TriggerThreshold) _held[(int)InputButton.Fire] = true;
        if (Gamepad.GetAxis(GamepadAxis.LeftTrigger) > TriggerThreshold) _held[(int)InputButton.Aim] = true;

        // Movement keeps a straight response so walking speed follows the stick; only the dead zone applies.
        move += StickShaping.Shape(new Vector2(Gamepad.GetAxis(GamepadAxis.LeftX), Gamepad.GetAxis(GamepadAxis.LeftY)), StickDeadZone, 1f);
        var stick = StickShaping.Shape(new Vector2(Gamepad.GetAxis(GamepadAxis.RightX), Gamepad.GetAxis(GamepadAxis.RightY)), StickDeadZone, LookCurve);
        look += stick * (PadLookSpeed * GameTime.DeltaTime);
    }
}
