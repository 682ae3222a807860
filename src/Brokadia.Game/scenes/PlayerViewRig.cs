using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Content;
using Brokadia.Game.Mission;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// Builds the player's view around a player object for a mission scene: the camera rig (look
/// smoother and view animation on the parent, the main camera with <see cref="CameraControl"/>),
/// the first-person weapons on a mount that follows the camera, the third-person body model, and the
/// view's HUD (crosshair with automatic fire, zoom slider, cartridge row, radar, scope mask).
/// <code>var view = PlayerViewRig.Build(player);</code>
/// </summary>
public sealed class PlayerViewRig
{
    /// <summary>The first-person weapon models' layer (the game's "player weapon" layer: no sight ray, shot or probe sees it).</summary>
    public const int WeaponLayer = Layers.PlayerWeapon;

    /// <summary>The player body model's layer (the body's own layer).</summary>
    public const int BodyLayer = 11;

    public const string GunTag = radial_slider_zoom.GunTag;
    public const string HudCanvasTag = "HudCanvas";

    public required SceneObject Player { get; init; }
    public required SceneObject CameraRig { get; init; }
    public required SceneObject CameraObject { get; init; }
    public required Camera Camera { get; init; }
    public required CameraControl Control { get; init; }
    public required LookSmoother Look { get; init; }
    public required ViewAnimator ViewAnimator { get; init; }
    public required SightAim Aim { get; init; }
    public required SceneObject WeaponMount { get; init; }

    /// <summary>The weapon holder (tagged "gun"): the arsenal, the sway and the sight zoom.</summary>
    public required SceneObject Weapons { get; init; }
    public required PlayerArsenal Arsenal { get; init; }
    public required SightZoom SightZoom { get; init; }

    /// <summary>The weapons in the arsenal's order (the mission's list of available weapons).</summary>
    public required FirearmState[] Firearms { get; init; }

    public required MakeCrossHairRed Crosshair { get; init; }

    /// <summary>The view's HUD widgets; null when built without a HUD.</summary>
    public ViewHud? Hud { get; private set; }

    /// <summary>Builds the view for <paramref name="player"/>; null (with a warning) without a player.</summary>
    public static PlayerViewRig? Build(SceneObject? player, PlayerViewOptions? options = null)
    {
        if (player == null || player.IsDestroyed)
        {
            Log.Warning("PlayerViewRig.Build without a player object: no view is built");
            return null;
        }
        options ??= new PlayerViewOptions();

        var input = player.GetComponent<InputState>() ?? player.AddComponent<InputState>();
        var vitals = player.GetComponent<PlayerVitals>() ?? player.AddComponent<PlayerVitals>();
        var motor = player.GetComponent<PlayerMotor>() ?? player.AddComponent<PlayerMotor>();
        var aim = player.GetComponent<SightAim>() ?? player.AddComponent<SightAim>();
        aim.Input ??= input;
        aim.Vitals ??= vitals;
        aim.Motor ??= motor;

        var rig = new SceneObject("Camera Rig");
        var eye = player.Transform.Position + MathX.WorldUp * motor.MidPosition;
        rig.Transform.Position = eye;
        rig.Transform.Rotation = MathX.Euler(0f, MathX.ToEuler(player.Transform.Rotation).Y, 0f);
        var look = rig.AddComponent<LookSmoother>();
        look.Player = motor;
        look.Input = input;
        look.SensitivityPrefKey = options.SensitivityPrefKey;
        var animator = rig.AddComponent<ViewAnimator>();
        animator.Motor = motor;
        animator.Aim = aim;
        aim.Look = look;
        motor.Look = look;

        var cameraObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.NearClip = options.NearClip;
        camera.FarClip = options.FarClip;
        camera.FieldOfView = aim.DefaultFieldOfView;
        cameraObject.AddComponent<AudioListener>();
        aim.ViewCamera = camera;

        var mount = new SceneObject("Weapon Mount", player) { Layer = WeaponLayer };
        mount.Transform.Position = eye;
        var weapons = MountWeapons(vitals, mount, options);
        var arsenal = weapons.GetComponent<PlayerArsenal>() ?? weapons.AddComponent<PlayerArsenal>();
        arsenal.Player = vitals;
        arsenal.Input ??= input;
        arsenal.Aim = aim;
        arsenal.Look = look;
        arsenal.ViewAnimator = animator;
        arsenal.AimOrigin = cameraObject.Transform;
        var sway = weapons.GetComponent<WeaponSway>() ?? weapons.AddComponent<WeaponSway>();
        sway.Aim = aim;
        sway.Animator = animator;
        var zoom = weapons.GetComponent<SightZoom>() ?? weapons.AddComponent<SightZoom>();
        zoom.Aim = aim;
        zoom.Arsenal = arsenal;
        vitals.WeaponObject = weapons;

        var body = player.GetComponent<PlayerBody>();
        if (body == null && options.WithBodyModel)
        {
            body = player.AddComponent<PlayerBody>();
            body.Motor = motor;
            body.Model = PlayerBodyModel.Build(player, BodyLayer);
            body.Model.SetActive(false);
        }

        var control = cameraObject.AddComponent<CameraControl>();
        control.playerObj = player;
        control.gun = weapons;
        control.playerBody = body;
        control.playerBodyObj = body?.Model;
        control.offset = options.ThirdPersonOffset;
        control.clipMask = options.ClipMask;
        // The switch back ends at the eye, which sits this far above the player's origin.
        control.fpZoomHeadHeight = motor.MidPosition;
        // A dip deep enough to see: the weapon sinks a few centimetres on landing.
        control.landAmt = 3f;
        control.weaponMount = mount.Transform;
        zoom.View = control;

        var crosshair = player.GetComponent<MakeCrossHairRed>() ?? player.AddComponent<MakeCrossHairRed>();
        crosshair.vitals = vitals;

        var view = new PlayerViewRig
        {
            Player = player,
            CameraRig = rig,
            CameraObject = cameraObject,
            Camera = camera,
            Control = control,
            Look = look,
            ViewAnimator = animator,
            Aim = aim,
            WeaponMount = mount,
            Weapons = weapons,
            Arsenal = arsenal,
            SightZoom = zoom,
            Firearms = weapons.GetComponentsInChildren<FirearmState>(true),
            Crosshair = crosshair,
        };
        if (options.WithHud) view.AttachHud(FindOrMakeHudCanvas(options), options);
        return view;
    }

    /// <summary>Puts the view's HUD widgets (crosshair, zoom slider, cartridges, radar, scope mask) on <paramref name="canvas"/>.</summary>
    public ViewHud AttachHud(SceneObject canvas, PlayerViewOptions options)
    {
        var hud = ViewHud.Build(canvas, options.CartridgeIcons, options.RadarRange);
        Crosshair._CrossHairImage = hud.Crosshair;
        SightZoom.Slider = hud.ZoomSlider;
        hud.ClipDisplay.arsenal = Arsenal;
        hud.ZoomSlider.player_obj = Player;
        hud.Radar.Player = Player.Transform;
        hud.Radar.View = CameraObject.Transform;
        hud.Scope.Aim = Aim;
        hud.Scope.Arsenal = Arsenal;
        hud.Scope.View = Control;
        hud.Scope.ViewCamera = Camera;
        Hud = hud;
        return hud;
    }

    /// <summary>
    /// The mission's HUD takes the view's widgets once it is built (the view's crosshair is the
    /// HUD's), and the HUD's auto-shoot toggle drives the crosshair's automatic fire.
    /// </summary>
    public void AttachMissionHud(SceneObject hudCanvas, InGameGUI? gui)
    {
        AttachHud(hudCanvas, new PlayerViewOptions { HudCanvas = hudCanvas });
        if (gui == null) return;
        var crosshair = Crosshair;
        crosshair.IsAutoShootAllowed = gui.AutoShootOn;
        gui.AutoShootChanged += on => crosshair.IsAutoShootAllowed = on;
    }

    // A weapon holder the mission already made moves onto the mount (keeping its pose under the
    // eye); otherwise the view builds one.
    static SceneObject MountWeapons(PlayerVitals vitals, SceneObject mount, PlayerViewOptions options)
    {
        var holder = vitals.WeaponObject;
        if (holder != null && !holder.IsDestroyed)
        {
            holder.Transform.SetParent(mount.Transform, worldPositionStays: false);
            holder.Tag = GunTag;
            foreach (var weapon in holder.GetComponentsInChildren<FirearmState>(true))
            {
                if (weapon.GetComponent<WeaponKick>() == null) weapon.SceneObject.AddComponent<WeaponKick>();
                if (weapon.ZoomLevel >= options.ScopeFromZoom && weapon.GetComponent<ScopedSight>() == null)
                    weapon.SceneObject.AddComponent<ScopedSight>();
            }
            return holder;
        }

        holder = new SceneObject("Weapons", mount) { Tag = GunTag, Layer = WeaponLayer };
        holder.Transform.LocalPosition = new Vector3(0.13f, -0.105f, -0.27f);
        var sway = holder.AddComponent<WeaponSway>();
        sway.HipPosition = holder.Transform.LocalPosition;
        sway.AimPosition = new Vector3(0f, 0f, -0.2f);
        sway.PosesSet = true;
        var list = options.Weapons ?? FirstPersonWeapons.Default;
        for (int i = 0; i < list.Count; i++) AddWeapon(holder, list[i]);
        return holder;
    }

    static void AddWeapon(SceneObject holder, FirstPersonWeapon w)
    {
        var o = new SceneObject(w.Name, holder) { Layer = WeaponLayer };
        var gun = o.AddComponent<FirearmState>();
        gun.WeaponName = w.Name;
        gun.Automatic = w.Automatic;
        gun.FireInterval = w.FireInterval;
        gun.BulletsPerClip = gun.BulletsLeft = w.BulletsPerClip;
        gun.ReloadTime = w.ReloadTime;
        gun.Damage = w.Damage;
        gun.ZoomLevel = w.ZoomLevel;
        gun.HipSpread = w.HipSpread;
        gun.AimSpread = w.AimSpread;
        gun.RecoilKick = w.RecoilKick;
        gun.Muzzle = WeaponModels.Build(o, w.Model, w.Scoped, WeaponLayer).Muzzle;
        // Shots start at the eye; the player's weapon layer keeps them off the model itself.
        gun.HitMask = ~(1 << WeaponLayer);
        if (w.Scoped) o.AddComponent<ScopedSight>();
        o.AddComponent<WeaponKick>();
    }

    static SceneObject FindOrMakeHudCanvas(PlayerViewOptions options)
    {
        if (options.HudCanvas != null && !options.HudCanvas.IsDestroyed) return options.HudCanvas;
        var found = SceneObject.FindByTag(HudCanvasTag);
        if (found != null) return found;
        var canvas = UiBuilder.Canvas("HUD Canvas", sortingOrder: 5);
        canvas.SceneObject.Tag = HudCanvasTag;
        return canvas.SceneObject;
    }
}
