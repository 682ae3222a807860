/*
 * Checks the first-person view: how LookSmoother turns look input into yaw, pitch and recoil, and
 * how SightAim narrows the camera while the player aims. Rig builds a bare view and LookFor feeds
 * it a fixed look for a number of frames; BuildAim makes a player with a camera and a rifle for
 * the aiming tests. Device input is switched off in both builders, so the virtual look and held
 * buttons set by a test are what drives the result. In RotationX a turn to the right is negative,
 * and in RotationY looking up is negative.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

public class LookAndAimTests
{
    static (LookSmoother Look, InputState Input) Rig(TestHost t, int smoothFrames = 3)
    {
        ShooterWorld.FreshPrefs();
        var player = new SceneObject("Player");
        var input = player.AddComponent<InputState>();
        input.ReadDevices = false;
        var look = new SceneObject("Camera Rig").AddComponent<LookSmoother>();
        look.Input = input;
        look.SmoothFrames = smoothFrames;
        // One unit of look is one degree, so expected angles can be read straight from the input.
        look.DegreesPerUnit = 1f;
        t.Step();
        return (look, input);
    }

    /// <summary>
    /// The total look given is perFrame times frames; with a smoothing window, part of it may still
    /// be on its way when this returns.
    /// </summary>
    static void LookFor(TestHost t, InputState input, Vector2 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            input.VirtualLook = perFrame;
            t.Step();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Smoothing_delays_the_look_but_keeps_every_degree(int window)
    {
        using var t = new TestHost();
        var (look, input) = Rig(t, window);
        LookFor(t, input, new Vector2(3f, 0f), 30); // 90 degrees to the right
        // As many empty frames as the window is long let the held-back part of the turn come out.
        // Without them the view would stop short of 90 degrees for windows above 1.
        LookFor(t, input, Vector2.Zero, window);
        Assert.Equal(-90f, look.RotationX, 3);
        // Turning right brings the view's forward round to +X.
        var f = look.Transform.Forward;
        Assert.Equal(1f, f.X, 3);
        Assert.Equal(0f, f.Y, 3);
    }

    [Fact]
    public void Sensitivity_scales_the_look_and_can_come_from_a_preference()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        // The preference must be stored before the component's first frame, which is when the test
        // expects the sensitivity to be loaded.
        PrefStore.SetFloat("sen_value", 2f);
        var input = new SceneObject("Player").AddComponent<InputState>();
        input.ReadDevices = false;
        var look = new SceneObject("Rig").AddComponent<LookSmoother>();
        look.Input = input;
        look.SensitivityPrefKey = "sen_value";
        look.DegreesPerUnit = 1f;
        look.SmoothFrames = 1;
        t.Step();
        Assert.Equal(2f, look.Sensitivity);
        LookFor(t, input, new Vector2(-5f, 0f), 3);
        // Three frames of -5 at sensitivity 2 make -30 of look; a turn to the left counts up, so
        // RotationX is 30.
        Assert.Equal(30f, look.RotationX, 3);
    }

    [Fact]
    public void Pitch_stops_at_its_limits_and_up_looks_up()
    {
        using var t = new TestHost();
        var (look, input) = Rig(t, 1);
        // 200 degrees are offered, far more than the limit allows, and the excess is dropped. The
        // 400 the other way then cover the full span from the upper to the lower limit.
        LookFor(t, input, new Vector2(0f, 10f), 20);
        Assert.Equal(-look.MaxLookUp, look.RotationY);
        Assert.True(look.Transform.Forward.Y > 0.99f);
        LookFor(t, input, new Vector2(0f, -10f), 40);
        Assert.Equal(look.MaxLookDown, look.RotationY);
        Assert.True(look.Transform.Forward.Y < -0.99f);
    }

    [Fact]
    public void Recoil_climbs_and_settles_back()
    {
        using var t = new TestHost();
        var (look, _) = Rig(t);
        look.AddRecoil(3f);
        t.Step();
        // A forward Y of 0.03 is a climb of about 1.7 degrees, so much of the kick must show in
        // the first frame. After 1.5 s less than 0.06 degrees may remain.
        Assert.True(look.Transform.Forward.Y > 0.03f);
        t.StepSeconds(1.5f);
        Assert.InRange(look.Transform.Forward.Y, -0.001f, 0.001f);
    }

    [Fact]
    public void A_finger_on_the_zoom_slider_stops_the_look()
    {
        using var t = new TestHost();
        var (look, input) = Rig(t, 1);
        // The message goes to the player object that holds the input, not to the view.
        input.SceneObject.Send("do_not_move", 1);
        LookFor(t, input, new Vector2(5f, 0f), 5);
        Assert.Equal(0f, look.RotationX);
        input.SceneObject.Send("now_move");
        LookFor(t, input, new Vector2(5f, 0f), 1);
        // The look given during the stop is thrown away, not stored: one frame of 5 gives exactly
        // -5, not -30.
        Assert.Equal(-5f, look.RotationX);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0.5f, -1f)]
    [InlineData(0f, -0.3f, 1f)]
    [InlineData(0.2f, 0.9f, -0.1f)]
    public void Facing_a_direction_points_the_view_along_it(float x, float y, float z)
    {
        using var t = new TestHost();
        var (look, _) = Rig(t);
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        look.FaceDirection(dir);
        // The transform is read without a step in between: FaceDirection turns the view at once
        // and doesn't pass through the smoothing.
        var f = look.Transform.Forward;
        Assert.True(Vector3.Distance(dir, f) < 1e-3f, $"{f} for {dir}");
    }

    [Fact]
    public void The_view_takes_the_players_yaw_at_its_first_frame()
    {
        using var t = new TestHost();
        var player = ShooterWorld.Player(Vector3.Zero);
        // The yaw is set before the first step, since the view copies it then. No input is
        // assigned to the view here.
        player.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        var look = new SceneObject("Rig").AddComponent<LookSmoother>();
        t.Step();
        Assert.Equal(30f, look.RotationX, 3);
    }

    sealed class AimRig
    {
        public required SightAim Aim;
        public required InputState Input;
        public required PlayerVitals Vitals;
        public required PlayerArsenal Arsenal;
        public required FirearmState Rifle;
        public required Camera Camera;
    }

    static AimRig BuildAim(TestHost t)
    {
        ShooterWorld.FreshPrefs();
        var player = new SceneObject("Player");
        var input = player.AddComponent<InputState>();
        input.ReadDevices = false;
        var vitals = player.AddComponent<PlayerVitals>();
        var aim = player.AddComponent<SightAim>();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The tag is how the zoom message below finds the weapon holder.
        var holder = new SceneObject("Weapons") { Tag = "gun" };
        var arsenal = holder.AddComponent<PlayerArsenal>();
        var rifle = new SceneObject("Rifle", holder).AddComponent<FirearmState>();
        rifle.haveWeapon = true;
        rifle.ZoomLevel = 2f;
        rifle.ReadyTime = 0.2f;
        vitals.WeaponObject = holder;
        t.Step();
        return new AimRig { Aim = aim, Input = input, Vitals = vitals, Arsenal = arsenal, Rifle = rifle, Camera = cam };
    }

    [Fact]
    public void Aiming_narrows_the_view_by_the_weapons_zoom_once_the_weapon_is_ready()
    {
        using var t = new TestHost();
        var r = BuildAim(t);
        r.Input.SetHeld(InputButton.Aim, true);
        t.Step();
        Assert.False(r.Aim.Aiming); // still coming up after the switch
        t.StepSeconds(1f);
        Assert.True(r.Aim.Aiming);
        Assert.True(r.Vitals.Zoomed);
        // Zoom divides the normal view of 65 degrees: the rifle's zoom of 2 gives 32.5.
        Assert.Equal(65f / 2f, r.Aim.FieldOfView, 3);
        Assert.Equal(65f / 2f, r.Camera.FieldOfView, 3);
        Assert.Equal(1f, r.Aim.AimBlend, 3);

        // The zoom slider, sent to the weapon holder, zooms further.
        SceneObject.FindByTag("gun")!.Send("fov_radial_slider_value", 100f);
        t.StepSeconds(1f);
        // A slider value of 100 doubles the weapon's own zoom, so 65 is divided by 4, giving
        // 16.25.
        Assert.Equal(65f / 4f, r.Aim.FieldOfView, 3);

        r.Input.SetHeld(InputButton.Aim, false);
        t.StepSeconds(1f);
        Assert.False(r.Vitals.Zoomed);
        Assert.Equal(65f, r.Camera.FieldOfView, 3);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void No_aiming_while_reloading_and_a_latched_aim_holds_without_the_control()
    {
        using var t = new TestHost();
        var r = BuildAim(t);
        // Waits out the rifle's ready time of 0.2 s, so that the reload is the one thing left to
        // prevent aiming.
        t.StepSeconds(0.5f);
        r.Rifle.BulletsLeft = 0;
        r.Rifle.Reload();
        r.Aim.ToggleAim();
        t.Step();
        Assert.False(r.Aim.Aiming);
        t.StepSeconds(r.Rifle.ReloadTime + 0.1f);
        // The toggle made during the reload was remembered: aiming starts when the reload ends,
        // with no further call. The second toggle lets go of it.
        Assert.True(r.Aim.Aiming);
        r.Aim.ToggleAim();
        t.Step();
        Assert.False(r.Aim.Aiming);
    }
}
