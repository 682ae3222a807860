using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Settings;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// Builds the player: the body (motor, controls, vitals, aim), the eye with its look and the main
/// camera, and the weapon holder with the mission's weapons in the framework's order.
/// </summary>
public static class MissionScenePlayer
{
    /// <summary>What the scene wires to the player.</summary>
    public sealed class Rig
    {
        public SceneObject Root = null!;
        public PlayerVitals Vitals = null!;
        public PlayerMotor Motor = null!;
        public InputState Input = null!;
        public SightAim Aim = null!;
        public LookSmoother Look = null!;
        public Camera Camera = null!;
        public SceneObject WeaponHolder = null!;
        public PlayerArsenal Arsenal = null!;
        public FirearmState[] Weapons = [];
        public PlayerViewRig View = null!;
    }

    public static Rig Build(Vector3 at, Quaternion facing)
    {
        var rig = new Rig();
        var root = new SceneObject("Player") { Tag = "Player", Layer = Layers.PlayerBody };
        // Standing: the body's origin is the centre of its capsule.
        root.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.9f, 0f), facing);
        rig.Root = root;
        rig.Input = root.AddComponent<InputState>();
        rig.Vitals = root.AddComponent<PlayerVitals>();
        rig.Motor = root.AddComponent<PlayerMotor>();
        // The speed setting: walking speed is the stored value times 19.
        rig.Motor.WalkSpeed = Math.Clamp(PrefStore.GetFloat(PrefKeys.PlayerSen, 0.5f), 0.05f, 1f) * 19f;
        rig.Aim = root.AddComponent<SightAim>();
        // The player's field of view; the sights' zoom divides it.
        rig.Aim.DefaultFieldOfView = DisplaySettings.FieldOfView;
        ControlBindings.ApplyTo(rig.Input);
        root.AddComponent<AimLookScaler>().Aim = rig.Aim;

        // The weapons are made here and mounted by the view, which owns the camera and the look.
        var holder = new SceneObject("Weapons", root) { Layer = Layers.PlayerWeapon };
        holder.Transform.LocalPosition = new Vector3(0.13f, -0.105f, -0.27f);
        rig.WeaponHolder = holder;
        var sway = holder.AddComponent<WeaponSway>();
        sway.HipPosition = holder.Transform.LocalPosition;
        // The models' sight line lies on their origin height: aimed, the eye looks along it.
        sway.AimPosition = new Vector3(0f, 0f, -0.2f);
        sway.PosesSet = true;
        sway.Aim = rig.Aim;
        rig.Arsenal = holder.AddComponent<PlayerArsenal>();
        rig.Arsenal.Player = rig.Vitals;
        rig.Arsenal.Input = rig.Input;
        rig.Arsenal.Aim = rig.Aim;
        rig.Vitals.WeaponObject = holder;

        var specs = MissionWeapons.All;
        rig.Weapons = new FirearmState[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            rig.Weapons[i] = Weapon(holder, specs[i], i);
            rig.Arsenal.Weapons.Add(rig.Weapons[i]);
        }
        // The first weapon is always carried; a bought one is carried too.
        for (int i = 0; i < specs.Length; i++)
            rig.Weapons[i].haveWeapon = i == 0 || PrefStore.GetInt(PrefKeys.WeaponUnlocked(i + 1)) == 1;
        // Position n holds weapon n, and both ends of the wrap are positions.
        var order = new int[specs.Length + 1];
        for (int i = 0; i < order.Length; i++) order[i] = i % specs.Length;
        rig.Arsenal.WeaponOrder = order;
        // What the armoury sold: clip and damage levels, worn armour, and each weapon's sounds.
        MissionLoadout.Apply(rig.Weapons, rig.Vitals);

        rig.View = PlayerViewRig.Build(root, new PlayerViewOptions { WithHud = false, SensitivityPrefKey = PrefKeys.SenValue })!;
        rig.Look = rig.View.Look;
        rig.Camera = rig.View.Camera;
        return rig;
    }

    static FirearmState Weapon(SceneObject holder, MissionWeapons.Spec spec, int index)
    {
        var obj = new SceneObject(spec.Name, holder) { Layer = Layers.PlayerWeapon };
        var w = obj.AddComponent<FirearmState>();
        w.WeaponName = spec.Name;
        w.Automatic = spec.Automatic;
        w.FireInterval = spec.FireInterval;
        w.BulletsPerClip = spec.Clip;
        w.BulletsLeft = spec.Clip;
        w.ReloadTime = spec.Reload;
        w.Damage = spec.Damage;
        w.HipSpread = spec.HipSpread;
        w.AimSpread = spec.AimSpread;
        w.ZoomLevel = spec.Zoom;
        w.RecoilKick = spec.Recoil;
        w.Range = 300f;
        // Shots stop at the world and soldiers, not at leaves or the player's own body.
        w.HitMask = (1 << Layers.World) | (1 << Layers.Soldier) | (1 << Layers.Vehicle);

        w.Muzzle = WeaponModels.Build(obj, FirstPersonWeapons.ModelOf(index), spec.Zoom >= FirstPersonWeapons.ScopeFromZoom, Layers.PlayerWeapon).Muzzle;
        return w;
    }
}
