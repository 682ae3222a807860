/*
 * Drives a whole player view, with camera rig, weapon and HUD, through simulated input and checks
 * what aiming, zooming, scoping and firing do to it. Scene builds the view with one rifle and lets
 * it run until it has settled, and AimFor holds the aim button while time passes. Aiming sets the
 * camera's field of view from the weapon's zoom and the slider value, and for a scoped weapon it
 * also swaps the weapon and crosshair for the scope mask.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;

public sealed class AimAndScopeTests
{
    static ViewScene Scene(bool scoped = false, int zoomLevel = 1)
    {
        var s = new ViewScene(withHud: true, weapons: [ViewScene.Rifle(scoped: scoped)]);
        // Set before any time is stepped, so the zoom upgrade is there when the weapon is first
        // set up during the 1.2 s.
        s.Data.zoom = zoomLevel;
        s.StepSeconds(1.2f);
        return s;
    }

    /// <summary>
    /// The button stays held on return, so a test that wants to see the view recover must release
    /// it itself.
    /// </summary>
    static void AimFor(ViewScene s, float seconds)
    {
        s.Controls.SetHeld(InputButton.Aim, true);
        s.StepSeconds(seconds);
    }

    /// <summary>
    /// The field of view is 65 divided by the zoom. Upgrade levels 1, 3 and 5 give zooms 2, 3 and
    /// 4, and the slider multiplies that by 1 + value / 100. Level 3 with the slider at 50 gives 3
    /// * 1.5 = 4.5, so 65 / 4.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 65f / 2f)]
    [InlineData(3, 0f, 65f / 3f)]
    [InlineData(5, 0f, 65f / 4f)]
    [InlineData(1, 100f, 65f / 4f)]
    [InlineData(3, 50f, 65f / 4.5f)]
    public void Aiming_narrows_the_view_by_the_weapons_zoom_its_upgrade_and_the_slider(int level, float slider, float fov)
    {
        using var s = Scene(zoomLevel: level);
        s.Rig.Weapons.Send("fov_radial_slider_value", slider);
        AimFor(s, 1f);
        Assert.True(s.Rig.Aim.Aiming);
        Assert.Equal(fov, s.Rig.Camera.FieldOfView, 2);

        s.Controls.SetHeld(InputButton.Aim, false);
        s.StepSeconds(1f);
        Assert.Equal(s.Rig.Aim.DefaultFieldOfView, s.Rig.Camera.FieldOfView, 2);
    }

    /// <summary>
    /// Level 5 brings the zoom to 4. Another second of frames must not add the upgrade again.
    /// </summary>
    [Fact]
    public void The_upgrade_is_given_once_to_the_weapon_carried_in()
    {
        using var s = Scene(zoomLevel: 5);
        s.StepSeconds(1f);
        Assert.Equal(4f, s.Weapon.ZoomLevel, 4);
    }

    [Fact]
    public void The_wheel_zooms_the_sight_while_aiming_and_shows_on_the_slider()
    {
        using var s = Scene();
        // The wheel is already turned before aiming starts, to show that it is ignored until then.
        TouchAxes.SetAxis(Input.MouseScrollWheel, 0.1f);
        s.Step(3);
        Assert.Equal(0f, s.Rig.SightZoom.SliderValue);

        AimFor(s, 0.1f);
        float before = s.Rig.SightZoom.SliderValue;
        s.Step(2);
        // A wheel value of 0.1 adds 10 to the slider on each frame, so two frames add 20.
        Assert.Equal(before + 20f, s.Rig.SightZoom.SliderValue, 3);
        // The bar is an arc of 155 degrees out of 360, so a full slider fills only about 0.43 of
        // the image.
        Assert.Equal(s.Rig.SightZoom.SliderValue / 100f * 155f / 360f, s.Rig.Hud!.ZoomSlider._bar!.FillAmount, 4);

        s.StepSeconds(2f);
        Assert.Equal(100f, s.Rig.SightZoom.SliderValue);
        // The axis value is static and would otherwise still be turned in whichever test runs
        // next.
        TouchAxes.SetAxis(Input.MouseScrollWheel, 0f);
    }

    /// <summary>
    /// NaN fails every comparison, so a plain clamp would let it through to the field of view; it
    /// has to be turned into 0 explicitly.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(140f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void The_gun_keeps_slider_values_in_range(float sent, float kept)
    {
        using var s = Scene();
        s.Rig.Weapons.Send("fov_radial_slider_value", sent);
        Assert.Equal(kept, s.Rig.SightZoom.SliderValue);
    }

    [Fact]
    public void A_scoped_weapon_aimed_shows_the_mask_and_hides_the_weapon_and_crosshair()
    {
        using var s = Scene(scoped: true);
        var hud = s.Rig.Hud!;
        int weaponBit = 1 << PlayerViewRig.WeaponLayer;
        Assert.False(hud.Scope.Mask!.IsActiveSelf);

        AimFor(s, 1f);
        Assert.True(hud.Scope.Scoped);
        Assert.True(hud.Scope.Mask.IsActiveSelf);
        Assert.False(hud.Crosshair.SceneObject.IsActiveSelf);
        // The weapon is hidden by taking its layer out of the camera's culling mask; its object is
        // not switched off.
        Assert.Equal(0, s.Rig.Camera.CullingMask & weaponBit);
        // The lens must be square, or the round sight picture would look stretched.
        Assert.Equal(hud.ScopeLens.Rect.Height, hud.ScopeLens.Rect.Width, 1);

        s.Controls.SetHeld(InputButton.Aim, false);
        // Two frames are enough to undo the scope, although the field of view may take longer to
        // widen again.
        s.Step(2);
        Assert.False(hud.Scope.Mask.IsActiveSelf);
        Assert.True(hud.Crosshair.SceneObject.IsActiveSelf);
        Assert.NotEqual(0, s.Rig.Camera.CullingMask & weaponBit);
    }

    [Fact]
    public void An_open_sight_shows_no_mask()
    {
        using var s = Scene(scoped: false);
        AimFor(s, 1f);
        Assert.False(s.Rig.Hud!.Scope.Mask!.IsActiveSelf);
        Assert.True(s.Rig.Hud.Crosshair.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void A_shot_kicks_the_weapon_model_back_and_it_settles_again()
    {
        using var s = Scene();
        var kick = s.Weapon.GetComponent<WeaponKick>()!;
        // Taken before the shot, as the position the model has to return to. Local +Z points back
        // towards the shooter, so the kick shows as a larger Z.
        var rest = s.Weapon.Transform.LocalPosition;
        s.Weapon.Fire();
        s.Step();
        Assert.True(s.Weapon.Transform.LocalPosition.Z > rest.Z + 0.03f, "pushed back towards the shoulder");
        s.StepSeconds(1f);
        // Exactly zero: the kick has to end and not merely shrink towards nothing.
        Assert.Equal(0f, kick.Kick);
        Assert.True(Vector3.Distance(rest, s.Weapon.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_weapon_follows_the_eye_in_first_person_and_sits_at_the_chest_in_third()
    {
        using var s = Scene();
        var mount = s.Rig.WeaponMount.Transform;
        Assert.True(Vector3.Distance(mount.Position, s.Camera.Position) < 1e-4f);
        s.TapViewToggle();
        // Gives the camera time to finish its move out to third person, where the mount stays
        // behind with the body, more than 3 units away.
        s.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(mount.Position, s.Camera.Position) > 3f);
        Assert.True(MathX.Angle(s.Rig.Weapons.Transform.Rotation, s.Camera.Rotation) < 1f, "it points where the camera looks");
    }
}
