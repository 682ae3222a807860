namespace Brokadia.ShooterKit.Weapons;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// The player's weapon list, on the weapon holder. The weapons are the <see cref="FirearmState"/>s
/// below it, in child order (the framework's weapon order). The weapon in hand is chosen by a
/// position in <see cref="WeaponOrder"/>: the mission starts at the position stored under
/// <see cref="PositionKey"/> (created 0 when missing), and next/previous step through the
/// positions 0 … <see cref="LastWeaponPosition"/> with wrap-around, storing the new position.
/// Each frame it turns the player's controls into switching, reloading and firing.
/// </summary>
public sealed class PlayerArsenal : Component
{
    /// <summary>Preference that holds the position of the weapon in hand.</summary>
    public string PositionKey = "MyWeapon";

    /// <summary>The weapons, in the framework's order; collected from the children when left empty.</summary>
    public readonly List<FirearmState> Weapons = new();

    /// <summary>
    /// Weapon index at each position. Empty means position n holds weapon n. Both ends of the
    /// wrap are positions, so it needs one entry more than <see cref="LastWeaponPosition"/>.
    /// </summary>
    public int[] WeaponOrder = [];

    /// <summary>Position in <see cref="WeaponOrder"/> of the weapon in hand.</summary>
    public int currentWeaponEquiped;

    /// <summary>The player's state (set by <see cref="PlayerVitals"/> at its first frame, or by a builder).</summary>
    public PlayerVitals? Player;

    /// <summary>The player's controls; taken from <see cref="Player"/>'s object when not set.</summary>
    public InputState? Input;

    /// <summary>Aiming, for the tighter spread and the zoom; taken from <see cref="Player"/>'s object when not set.</summary>
    public SightAim? Aim;

    /// <summary>The look, which takes the recoil; found in the scene when not set.</summary>
    public LookSmoother? Look;

    /// <summary>The view animation, which takes the kick of each shot; found in the scene when not set.</summary>
    public ViewAnimator? ViewAnimator;

    /// <summary>Where shots start and which way they go; the main camera (else the weapon) when not set.</summary>
    public Transform? AimOrigin;

    /// <summary>While set, no weapon fires, reloads or switches (a held mission, a cut-scene).</summary>
    public bool HoldFire;

    /// <summary>An off-hand throw is under way (no throwing weapons yet: always false).</summary>
    public bool OffhandThrowActive;

    bool _missionStarted;

    /// <summary>The weapon in hand, or null before the first frame or with no weapon.</summary>
    public FirearmState? CurrentWeapon { get; private set; }

    /// <summary>Index in <see cref="Weapons"/> of the weapon in hand, or −1.</summary>
    public int CurrentWeaponIndex { get; private set; } = -1;

    /// <summary>The weapon index last published by a switch.</summary>
    public int LatestWeaponNumber { get; private set; }

    /// <summary>Game time of the last weapon change; a weapon is ready <see cref="FirearmState.ReadyTime"/> later.</summary>
    public float SwitchTime { get; private set; } = -16f;

    /// <summary>The highest position of the weapon order (the wrap bound).</summary>
    public int LastWeaponPosition => (WeaponOrder.Length > 0 ? WeaponOrder.Length : Weapons.Count) - 1;

    /// <summary>The weapon in hand is ready to fire and aim (switched more than its ready time ago).</summary>
    public bool CurrentWeaponReady =>
        CurrentWeapon != null && SwitchTime + CurrentWeapon.ReadyTime < GameTime.Time;

    /// <summary>True while nothing may fire: the held flag, frozen game time, or a dead player.</summary>
    public bool FireHeld => HoldFire || GameTime.TimeScale <= 0f || (Player != null && Player.Dead);

    protected override void OnCreate()
    {
        if (Weapons.Count == 0) CollectWeapons();
        for (int i = 0; i < Weapons.Count; i++) Weapons[i].Arsenal = this;
    }

    protected override void OnFirstFrame() => StartMission();

    /// <summary>Rebuilds <see cref="Weapons"/> from the firearms below this holder.</summary>
    public void CollectWeapons()
    {
        Weapons.Clear();
        Weapons.AddRange(SceneObject.GetComponentsInChildren<FirearmState>(true));
        for (int i = 0; i < Weapons.Count; i++) Weapons[i].Arsenal = this;
    }

    /// <summary>Takes the stored position (writing 0 when missing) and puts that weapon in hand.</summary>
    public void StartMission()
    {
        _missionStarted = true;
        if (!PrefStore.HasKey(PositionKey)) PrefStore.SetInt(PositionKey, 0);
        int position = PrefStore.GetInt(PositionKey, 0);
        int index = WeaponAt(position);
        if (index < 0)
        {
            Log.Warning($"Stored weapon position {position} names no weapon; starting with position 0");
            position = 0;
            index = WeaponAt(0);
        }
        currentWeaponEquiped = position;
        if (index < 0) return;
        // The weapon carried into the mission is in hand, whatever the gift flags say.
        Weapons[index].haveWeapon = true;
        Select(index);
    }

    /// <summary>The next position (wrapping to 0 past <see cref="LastWeaponPosition"/>), skipping weapons not had.</summary>
    public bool NextWeapon() => Step(+1);

    /// <summary>The previous position (wrapping to <see cref="LastWeaponPosition"/> below 0), skipping weapons not had.</summary>
    public bool PreviousWeapon() => Step(-1);

    bool Step(int direction)
    {
        int last = LastWeaponPosition;
        if (last < 0) return false;
        int position = currentWeaponEquiped;
        for (int tries = 0; tries <= last; tries++)
        {
            position += direction;
            if (position > last) position = 0;
            else if (position < 0) position = last;
            if (position == currentWeaponEquiped) return false;
            if (TryEquipPosition(position)) return true;
        }
        return false;
    }

    /// <summary>Puts the weapon at <paramref name="position"/> in hand if the player has it, storing the position.</summary>
    public bool SelectPosition(int position)
    {
        if (position < 0 || position > LastWeaponPosition) return false;
        if (position == currentWeaponEquiped && CurrentWeapon != null) return false;
        return TryEquipPosition(position);
    }

    bool TryEquipPosition(int position)
    {
        int index = WeaponAt(position);
        if (index < 0 || !Weapons[index].haveWeapon) return false;
        currentWeaponEquiped = position;
        LatestWeaponNumber = index;
        Select(index);
        PrefStore.SetInt(PositionKey, position);
        return true;
    }

    /// <summary>The weapon index at <paramref name="position"/>, or −1 when the position or the index is out of range.</summary>
    public int WeaponAt(int position)
    {
        int index = WeaponOrder.Length > 0
            ? (position >= 0 && position < WeaponOrder.Length ? WeaponOrder[position] : -1)
            : position;
        return index >= 0 && index < Weapons.Count && Weapons[index] != null ? index : -1;
    }

    void Select(int index)
    {
        var previous = CurrentWeapon;
        var next = Weapons[index];
        if (previous != null && previous != next) previous.CancelReload();
        CurrentWeapon = next;
        CurrentWeaponIndex = index;
        SwitchTime = GameTime.Time;
        for (int i = 0; i < Weapons.Count; i++)
        {
            var w = Weapons[i];
            // Only a weapon on its own object is shown and hidden; one sharing the holder stays.
            if (w == null || w.SceneObject == SceneObject || Transform.IsChildOf(w.Transform)) continue;
            w.SceneObject.SetActive(i == index);
        }
    }

    protected override void OnUpdate()
    {
        if (!_missionStarted) return;
        var weapon = CurrentWeapon;
        weapon?.UpdateReload();
        Player ??= SceneObject.FindFirst<PlayerVitals>();
        var input = Input ??= Player?.GetComponent<InputState>();
        if (input == null || FireHeld) return;
        input.Refresh();

        if (input.NextWeaponPressed) NextWeapon();
        else if (input.PreviousWeaponPressed) PreviousWeapon();
        else if (input.WeaponSlotPressed > 0) SelectPosition(input.WeaponSlotPressed - 1);

        weapon = CurrentWeapon;
        if (weapon == null) return;
        if (input.ReloadPressed) weapon.Reload();
        if (weapon.Automatic ? input.FireHeld : input.FirePressed) weapon.Fire();
        if (input.FireReleased) weapon.FireReleaseTime = GameTime.Time;
    }

    /// <summary>Message receiver for the radial zoom slider (0 … 100): sets the aim's extra zoom.</summary>
    public void fov_radial_slider_value(float value)
    {
        var aim = ResolveAim();
        if (aim != null) aim.ZoomSliderValue = value;
    }

    internal SightAim? ResolveAim() => Aim ??= Player?.GetComponent<SightAim>();

    internal LookSmoother? ResolveLook() => Look ??= SceneObject.FindFirst<LookSmoother>();

    internal ViewAnimator? ResolveViewAnimator() => ViewAnimator ??= SceneObject.FindFirst<ViewAnimator>();
}
