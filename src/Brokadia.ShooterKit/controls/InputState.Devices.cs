using System.Numerics;

namespace Brokadia.ShooterKit.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Time;

// The keyboard, mouse and touch-control bindings of the player's controls.
public sealed partial class InputState
{
    /// <summary>Key of each button (index by <see cref="InputButton"/>); <see cref="Key.None"/> for none.</summary>
    public readonly Key[] KeyBindings = DefaultKeys();

    /// <summary>A second key of each button.</summary>
    public readonly Key[] AlternateKeyBindings = DefaultAlternateKeys();

    /// <summary>Mouse button of each button while the pointer is captured, or −1.</summary>
    public readonly int[] MouseBindings = DefaultMouseButtons();

    /// <summary>Name of the on-screen button (<see cref="TouchAxes"/>) that also drives each button.</summary>
    public readonly string?[] TouchButtonNames = DefaultTouchNames();

    /// <summary>
    /// A key that taps one button when released quickly and holds another while kept down
    /// (Q: next weapon, or lean left).
    /// </summary>
    public Key TapHoldKey = Key.Q;
    public InputButton TapButton = InputButton.NextWeapon;
    public InputButton HoldButton = InputButton.LeanLeft;

    /// <summary>Real seconds within which a release of <see cref="TapHoldKey"/> counts as a tap.</summary>
    public float TapSeconds = 0.25f;

    /// <summary>Mouse movement turns the view only while the pointer is captured (a free pointer works the menus).</summary>
    public bool MouseLookNeedsCapture = true;

    float _tapHoldDownAt = -1f;

    static Key[] DefaultKeys()
    {
        var k = new Key[ButtonCount];
        k[(int)InputButton.Reload] = Key.R;
        k[(int)InputButton.Jump] = Key.Space;
        k[(int)InputButton.Crouch] = Key.C;
        k[(int)InputButton.Prone] = Key.Z;
        k[(int)InputButton.Sprint] = Key.LeftShift;
        k[(int)InputButton.LeanRight] = Key.E;
        k[(int)InputButton.ViewToggle] = Key.V;
        k[(int)InputButton.Grenade] = Key.G;
        return k;
    }

    static Key[] DefaultAlternateKeys()
    {
        var k = new Key[ButtonCount];
        k[(int)InputButton.Sprint] = Key.RightShift;
        return k;
    }

    static int[] DefaultMouseButtons()
    {
        var m = new int[ButtonCount];
        Array.Fill(m, -1);
        m[(int)InputButton.Fire] = 0;
        m[(int)InputButton.Aim] = 1;
        return m;
    }

    static string?[] DefaultTouchNames()
    {
        var n = new string?[ButtonCount];
        n[(int)InputButton.Fire] = "Fire";
        n[(int)InputButton.Aim] = "Aim";
        n[(int)InputButton.Reload] = "Reload";
        n[(int)InputButton.Jump] = "Jump";
        n[(int)InputButton.Crouch] = "Crouch";
        n[(int)InputButton.Prone] = "Prone";
        n[(int)InputButton.Sprint] = "Sprint";
        n[(int)InputButton.LeanLeft] = "Lean Left";
        n[(int)InputButton.LeanRight] = "Lean Right";
        n[(int)InputButton.NextWeapon] = "Next Weapon";
        n[(int)InputButton.PreviousWeapon] = "Previous Weapon";
        n[(int)InputButton.ViewToggle] = "View";
        n[(int)InputButton.Grenade] = "Grenade";
        n[(int)InputButton.Melee] = "Melee";
        return n;
    }

    readonly bool[] _mouseArmed = new bool[5];

    partial void ReadDeviceState(ref Vector2 move, ref Vector2 look, ref float zoom)
    {
        bool captured = Input.CursorLocked;
        // A mouse button counts only when pressed while the pointer is captured: the click that
        // captures it (or one held through the capture) fires and aims nothing.
        for (int b = 0; b < _mouseArmed.Length; b++)
        {
            if (!Input.GetMouseButton(b)) _mouseArmed[b] = captured;
            else if (!captured) _mouseArmed[b] = false;
        }
        for (int i = 0; i < ButtonCount; i++)
        {
            bool down = false;
            var key = KeyBindings[i];
            if (key != Key.None && Input.GetKey(key)) down = true;
            var alt = AlternateKeyBindings[i];
            if (alt != Key.None && Input.GetKey(alt)) down = true;
            int mouse = MouseBindings[i];
            if (mouse >= 0 && captured && mouse < _mouseArmed.Length && _mouseArmed[mouse] && Input.GetMouseButton(mouse)) down = true;
            var touch = TouchButtonNames[i];
            if (touch != null && TouchAxes.GetButton(touch)) down = true;
            if (down) _held[i] = true;
        }

        if (TapHoldKey != Key.None)
        {
            float now = GameTime.UnscaledTime;
            if (Input.GetKey(TapHoldKey))
            {
                if (_tapHoldDownAt < 0f) _tapHoldDownAt = now;
                if (now - _tapHoldDownAt >= TapSeconds) _held[(int)HoldButton] = true;
            }
            else if (_tapHoldDownAt >= 0f)
            {
                if (now - _tapHoldDownAt < TapSeconds) _held[(int)TapButton] = true;
                _tapHoldDownAt = -1f;
            }
        }

        // A slot pressed by code this frame wins over the number keys.
        if (WeaponSlotPressed == 0)
        {
            for (int n = 1; n <= 9; n++)
                if (Input.GetKeyDown(Key.Digit0 + n)) { WeaponSlotPressed = n; break; }
        }

        move += new Vector2(Input.GetAxis(Input.Horizontal), Input.GetAxis(Input.Vertical));
        if (!MouseLookNeedsCapture || captured)
            look += new Vector2(Input.GetAxis(Input.LookX), Input.GetAxis(Input.LookY));
        else
            look += new Vector2(TouchAxes.GetAxis(Input.LookX), TouchAxes.GetAxis(Input.LookY));
        zoom += Input.GetAxis(Input.MouseScrollWheel);
        ReadGamepad(ref move, ref look);
    }
}
