/*
 * Checks the first-person view from the eye point outwards: where the camera sits, how it turns,
 * leans and levels out, how landings dip the weapon, and which weapons the player is given. Apart
 * from the pure angle test, each test builds its own ViewScene, steps it by frames or seconds and
 * reads the state of the view, the aim and the camera. Timing matters throughout, because the view
 * behaves differently shortly after a load or a placement, so tests of normal behaviour first step
 * past that phase.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Time;
using Brokadia.Game.Content;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;

public sealed class FirstPersonViewTests
{
    /// <summary>
    /// Whole turns are taken off towards zero before the limits apply: 370 becomes 10, -370 becomes
    /// -10 and -725 becomes -5. Only then does the clamp act, so 100 is cut to 85 and -30 is raised
    /// to -25.
    /// </summary>
    [Theory]
    [InlineData(370f, -25f, 85f, 10f)]
    [InlineData(-30f, -25f, 85f, -25f)]
    [InlineData(720f, -360f, 360f, 0f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-725f, -360f, 360f, -5f)]
    public void ClampAngle_reduces_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max), 4);
    }

    [Fact]
    public void The_camera_sits_at_the_eye_and_looks_where_the_player_faces()
    {
        using var s = new ViewScene();
        s.StepSeconds(1.5f);
        // The expected eye is worked out from the body's position and the motor's height,
        // independently of the camera code.
        var eye = s.Player.Transform.Position + MathX.WorldUp * s.Motor.MidPosition;
        Assert.True(Vector3.Distance(eye, s.Camera.Position) < 0.01f, $"camera at {s.Camera.Position}, eye at {eye}");
        Assert.True(Vector3.Dot(s.Camera.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.Same(s.Player, s.View.playerObj);
        Assert.Same(s.Rig.Weapons, s.View.weaponObj);
        Assert.Empty(s.Test.Errors);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_camera_while_the_landing_dip_runs_on()
    {
        using var s = new ViewScene();
        s.Step(2);
        Assert.True(s.View.landState, "standing on the ground starts a dip");
        var position = s.Camera.Position;
        var rotation = s.Camera.Rotation;
        float dip = s.View.landValue;

        GameTime.TimeScale = 0f;
        // Moves the body directly, so a camera that still followed at time scale zero would be
        // caught by the equality checks below.
        s.Player.Transform.Position += new Vector3(1f, 0f, 0f);
        s.Step(6);
        Assert.Equal(position, s.Camera.Position);
        Assert.Equal(rotation, s.Camera.Rotation);
        Assert.True(s.View.landValue < dip, $"dip {s.View.landValue} should have gone on from {dip}");

        // Brings time back, and the camera then has to catch up with the body that was moved while
        // it was frozen.
        GameTime.TimeScale = 1f;
        s.Step(2);
        Assert.NotEqual(position, s.Camera.Position);
    }

    [Fact]
    public void For_three_quarters_of_a_second_after_a_placement_the_eye_follows_without_lag_and_the_weapon_does_not_dip()
    {
        using var s = new ViewScene();
        s.Step(2);
        s.Motor.Teleport(new Vector3(5f, ViewScene.Centre, 0f), Quaternion.Identity);
        s.Controls.VirtualMove = new Vector2(1f, 0f);
        for (int frame = 0; frame < 40; frame++)
        {
            s.Step();
            var p = s.Player.Transform.Position;
            // Exact equality is intended: inside the window the followed point is the body's
            // position itself, with no smoothing, even while the player walks sideways.
            Assert.Equal(p, s.View.tempLerpPos);
            Assert.Equal(0f, s.Rig.Aim.JumpAmount);
        }
        s.StepSeconds(0.3f);
        s.StepSeconds(1f);
        // Past the window, walking the eye point trails the body a little.
        Assert.True(MathF.Abs(s.Player.Transform.Position.X - s.View.tempLerpPos.X) > 0.005f);
    }

    [Fact]
    public void A_landing_dips_the_weapon_once_the_placement_window_is_over()
    {
        using var s = new ViewScene();
        // Steps past the three-quarter-second placement window, inside which the dip would be
        // suppressed.
        s.StepSeconds(1f);
        s.Motor.Jump();
        float deepest = 0f;
        for (int i = 0; i < 120; i++)
        {
            s.Step();
            // A dip is a negative amount, so the running minimum keeps its lowest point whichever
            // frame it falls on.
            deepest = MathF.Min(deepest, s.Rig.Aim.JumpAmount);
        }
        Assert.True(deepest < -0.01f, $"the weapon dipped only {deepest}");
        // The dip must be completely over within the 120 frames, not merely fading.
        Assert.Equal(0f, s.Rig.Aim.JumpAmount);
    }

    [Fact]
    public void The_view_levels_out_fast_in_the_first_second_after_the_load()
    {
        using var s = new ViewScene();
        s.Step(10);
        Assert.Equal(32f, s.View.returnSpeedAmt);
        s.StepSeconds(1.2f);
        Assert.Equal(s.Rig.Aim.RollReturnSpeed, s.View.returnSpeedAmt);
    }

    [Fact]
    public void Leaning_right_rolls_the_view_clockwise()
    {
        using var s = new ViewScene();
        s.StepSeconds(1.2f);
        s.Controls.SetHeld(InputButton.LeanRight, true);
        s.StepSeconds(0.5f);
        float roll = MathX.ToEuler(s.Camera.LocalRotation).Z;
        // A small negative roll reads as an angle just under 360, so -10 degrees appears as 350.
        // The upper bound of 359.5 demands at least half a degree of lean.
        Assert.True(roll > 180f && roll < 359.5f, $"roll {roll}: the right side should go down");
        Assert.True(s.Camera.Position.X > 0.2f, "the eye moves out to the right with the lean");
    }

    [Fact]
    public void A_player_without_weapons_gets_the_missions_weapon_table_with_models()
    {
        // With no weapon list in the options, the rig falls back to the mission's table, and the
        // loop compares each gun with the entry at the same index.
        using var s = new ViewScene(configure: o => o.Weapons = null);
        s.Step(2);
        var guns = s.Rig.Firearms;
        Assert.Equal(MissionWeapons.All.Length, guns.Length);
        for (int i = 0; i < guns.Length; i++)
        {
            var spec = MissionWeapons.All[i];
            Assert.Equal(spec.Name, guns[i].WeaponName);
            Assert.Equal(spec.Clip, guns[i].BulletsPerClip);
            // The scope component must be present exactly when the zoom reaches the threshold; a
            // scope on a weapon below it fails as well.
            Assert.Equal(spec.Zoom >= FirstPersonWeapons.ScopeFromZoom, guns[i].GetComponent<ScopedSight>() != null);
            Assert.NotNull(guns[i].Muzzle);
            foreach (var r in guns[i].SceneObject.GetComponentsInChildren<MeshRenderer>(true))
                Assert.Equal(PlayerViewRig.WeaponLayer, r.SceneObject.Layer);
        }
        Assert.Same(guns[0], s.Rig.Arsenal.CurrentWeapon);
    }
}
