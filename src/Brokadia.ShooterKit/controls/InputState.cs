using System.Numerics;

namespace Brokadia.ShooterKit.Controls;

using Brokadia.Engine.Time;

/// <summary>
/// The framework's view of the player's controls for this frame, on the player object: movement
/// and look axes, the buttons (held, pressed this frame, released this frame), the wheel and the
/// weapon number keys. Filled from the keyboard, mouse and touch axes, and from on-screen
/// buttons through <see cref="SetHeld"/> and <see cref="Tap"/>. Read through <see cref="Refresh"/>,
/// which updates once per frame whoever asks first.
/// </summary>
public sealed partial class InputState : Component
{
    static readonly int ButtonCount = Enum.GetValues<InputButton>().Length;

    readonly bool[] _held = new bool[ButtonCount];
    readonly bool[] _wasHeld = new bool[ButtonCount];
    readonly bool[] _virtualHeld = new bool[ButtonCount];
    readonly bool[] _tapPending = new bool[ButtonCount];
    readonly bool[] _tapNow = new bool[ButtonCount];
    int _frame = -1;
    int _blockingFinger = -1;

    /// <summary>Read the keyboard, mouse and touch axes (off: only on-screen buttons and code drive it).</summary>
    public bool ReadDevices = true;

    /// <summary>Movement this frame: x to the right, y forwards, each in [−1, 1].</summary>
    public Vector2 Move { get; private set; }

    /// <summary>Look this frame, in axis units: x to the right, y upwards.</summary>
    public Vector2 Look { get; private set; }

    /// <summary>The zoom wheel this frame (positive towards the view).</summary>
    public float Zoom { get; private set; }

    /// <summary>Weapon number key pressed this frame (1–9), or 0.</summary>
    public int WeaponSlotPressed { get; private set; }

    /// <summary>Movement set by code or an on-screen stick, added to the devices' axes.</summary>
    public Vector2 VirtualMove;

    /// <summary>Look set by code, added to the devices' axes for this frame.</summary>
    public Vector2 VirtualLook;

    /// <summary>A finger drives another control (the zoom slider): look input is ignored meanwhile.</summary>
    public bool LookBlocked => _blockingFinger >= 0;

    public bool Held(InputButton button) => _held[(int)button];

    public bool Pressed(InputButton button) => _held[(int)button] && !_wasHeld[(int)button];

    public bool Released(InputButton button) => !_held[(int)button] && _wasHeld[(int)button];

    /// <summary>Holds or lets go of a button from an on-screen control.</summary>
    public void SetHeld(InputButton button, bool held) => _virtualHeld[(int)button] = held;

    /// <summary>Presses a button for one frame (the next one read).</summary>
    public void Tap(InputButton button) => _tapPending[(int)button] = true;

    /// <summary>Presses a weapon number key (1–9) for the next frame read.</summary>
    public void TapWeaponSlot(int slot) => _slotPending = slot is >= 1 and <= 9 ? slot : 0;

    int _slotPending;

    /// <summary>Message receiver: the finger <paramref name="fingerId"/> drives another control.</summary>
    public void do_not_move(int fingerId) => _blockingFinger = Math.Max(0, fingerId);

    /// <summary>Message receiver: that control let go.</summary>
    public void now_move() => _blockingFinger = -1;

    protected override void OnUpdate() => Refresh();

    protected override void OnDisable()
    {
        Array.Clear(_held);
        Array.Clear(_wasHeld);
        Move = Vector2.Zero;
        Look = Vector2.Zero;
    }

    /// <summary>Reads this frame's controls, once per frame.</summary>
    public void Refresh()
    {
        int frame = GameTime.FrameCount;
        if (frame == _frame) return;
        _frame = frame;

        Array.Copy(_held, _wasHeld, ButtonCount);
        for (int i = 0; i < ButtonCount; i++)
        {
            _tapNow[i] = _tapPending[i];
            _tapPending[i] = false;
            _held[i] = _virtualHeld[i] || _tapNow[i];
        }
        WeaponSlotPressed = _slotPending;
        _slotPending = 0;

        Vector2 move = VirtualMove, look = VirtualLook;
        float zoom = 0f;
        if (ReadDevices) ReadDeviceState(ref move, ref look, ref zoom);
        VirtualLook = Vector2.Zero;
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        Move = move;
        Look = LookBlocked ? Vector2.Zero : look;
        Zoom = zoom;
    }

    /// <summary>Adds the devices' state: filled by the input layer.</summary>
    partial void ReadDeviceState(ref Vector2 move, ref Vector2 look, ref float zoom);

    // Shorthands in the words the view and the weapons use.
    public bool FireHeld => Held(InputButton.Fire);
    public bool FirePressed => Pressed(InputButton.Fire);
    public bool FireReleased => Released(InputButton.Fire);
    public bool AimHeld => Held(InputButton.Aim);
    public bool ReloadPressed => Pressed(InputButton.Reload);
    public bool JumpPressed => Pressed(InputButton.Jump);
    public bool CrouchPressed => Pressed(InputButton.Crouch);
    public bool PronePressed => Pressed(InputButton.Prone);
    public bool SprintHeld => Held(InputButton.Sprint);
    public bool LeanLeftHeld => Held(InputButton.LeanLeft);
    public bool LeanRightHeld => Held(InputButton.LeanRight);
    public bool NextWeaponPressed => Pressed(InputButton.NextWeapon);
    public bool PreviousWeaponPressed => Pressed(InputButton.PreviousWeapon);
    public bool ViewTogglePressed => Pressed(InputButton.ViewToggle);
    public bool ViewToggleHeld => Held(InputButton.ViewToggle);
    public bool GrenadeHeld => Held(InputButton.Grenade);
    public bool MeleePressed => Pressed(InputButton.Melee);
}
