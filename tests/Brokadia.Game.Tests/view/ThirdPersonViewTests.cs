/*
 * Tests the orbiting third-person camera: switching in and out, free rotation, zoom, obstacles and
 * aiming. Settled builds a scene and steps past the start-up phase, and the tests then hold or tap
 * the view toggle and read the camera control's state. One button does several jobs, told apart by
 * how long it is held, so the step times between press and release are part of each test. The
 * obstacle tests call the line-of-sight probe directly or let a wall act on the live camera.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;

public sealed class ThirdPersonViewTests
{
    static ViewScene Settled(Action<PlayerViewOptions>? configure = null)
    {
        var s = new ViewScene(configure: configure);
        // 1.2 seconds outlasts both the placement window and the fast levelling of the first
        // second, so neither disturbs the measurements.
        s.StepSeconds(1.2f);
        return s;
    }

    [Fact]
    public void A_short_press_enters_third_person_at_once_and_a_second_one_switches_back()
    {
        using var s = Settled();
        s.Controls.SetHeld(InputButton.ViewToggle, true);
        s.Step();
        Assert.True(s.View.thirdPersonActive, "the press itself enters third person");
        s.Controls.SetHeld(InputButton.ViewToggle, false);
        s.StepSeconds(1f);
        Assert.True(s.View.thirdPersonActive);
        // Letting go of the press that entered third person must not count as the second press
        // that leaves it.
        Assert.False(s.View.tpSwitching);
        Assert.True(s.Rig.Player.GetComponent<PlayerBody>()!.Visible, "the body shows in third person");

        s.TapViewToggle();
        Assert.True(s.View.tpSwitching, "a second short press starts the way back");
        s.SettleView();
        s.Step();
        Assert.False(s.View.thirdPersonActive);
        // thirdPersonActive and tpState are separate flags, and the extra step above gives the
        // leaving work time to run after the first has cleared.
        Assert.False(s.View.tpState, "the leave step ran");
        var eye = s.Player.Transform.Position + MathX.WorldUp * s.Motor.MidPosition;
        Assert.True(Vector3.Distance(eye, s.Camera.Position) < 0.05f, $"back at the eye: {s.Camera.Position} vs {eye}");
        Assert.True(s.Rig.Player.GetComponent<PlayerBody>()!.ThirdPersonSwitchTime > 0f);
    }

    [Fact]
    public void Without_first_person_allowed_the_second_press_keeps_the_orbit()
    {
        using var s = Settled();
        s.View.allowFirstPerson = false;
        s.TapViewToggle();
        s.StepSeconds(1f);
        s.TapViewToggle();
        Assert.False(s.View.tpSwitching);
        Assert.True(s.View.thirdPersonActive);
    }

    [Fact]
    public void Holding_the_toggle_orbits_freely_and_a_long_hold_does_not_switch_back()
    {
        using var s = Settled();
        s.TapViewToggle();
        s.StepSeconds(1f);
        s.Controls.SetHeld(InputButton.ViewToggle, true);
        // The hold is measured against 0.2 s: 0.1 s is still a tap, 0.4 s in all is a free orbit.
        // With the half second that follows, the button is released after about 0.9 s, too long to
        // be taken for a switch.
        s.StepSeconds(0.1f);
        Assert.False(s.View.rotating, "not yet past 0.2 s");
        s.StepSeconds(0.3f);
        Assert.True(s.View.rotating);
        Assert.True(s.Rig.Look.IdleRotate, "the body does not turn with a free orbit");
        s.StepSeconds(0.5f);
        s.Controls.SetHeld(InputButton.ViewToggle, false);
        s.Step();
        Assert.False(s.View.rotating);
        Assert.False(s.View.tpSwitching, "a long press is no switch");
        Assert.True(s.View.thirdPersonActive);
    }

    [Theory]
    [InlineData(false, 0.45f)]
    [InlineData(true, 0.3f)]
    public void The_orbit_starts_close_and_eases_out_to_its_distance(bool sprinting, float start)
    {
        using var s = Settled();
        if (sprinting)
        {
            s.Controls.VirtualMove = new Vector2(0f, 1f);
            s.Controls.SetHeld(InputButton.Sprint, true);
            s.StepSeconds(0.3f);
            Assert.True(s.Motor.SprintActive);
        }
        s.Controls.SetHeld(InputButton.ViewToggle, true);
        s.Step();
        // Repeats the easing of the first frame: the distance covers a share of 9 times the frame
        // time, at most all of it. With a frame of 1/60 s the share is 0.15, so from 0.45 it
        // reaches 0.45 + 6.05 * 0.15 = 1.3575, and when sprinting 0.3 + 6.2 * 0.15 = 1.23.
        float k = MathX.Clamp01(9f * GameTime.SmoothDeltaTime);
        Assert.Equal(6.5f, s.View.zoomDistance, 4);
        Assert.Equal(start + (6.5f - start) * k, s.View.smoothedDistance, 4);

        s.Controls.SetHeld(InputButton.ViewToggle, false);
        s.Controls.SetHeld(InputButton.Sprint, false);
        s.Controls.VirtualMove = Vector2.Zero;
        float previous = s.View.smoothedDistance;
        for (int i = 0; i < 30; i++)
        {
            s.Step();
            Assert.True(s.View.smoothedDistance >= previous, "the distance only grows on the way out");
            previous = s.View.smoothedDistance;
        }
        s.StepSeconds(1.5f);
        Assert.Equal(6.5f, s.View.smoothedDistance, 2);
        var pivot = s.View.targetPos2;
        float distance = Vector3.Distance(s.Camera.Position, pivot);
        // Measured from the real camera position as a cross-check on the stored distance, hence a
        // range instead of an exact value.
        Assert.InRange(distance, 6f, 7.2f);
        Assert.True(s.Camera.Position.Z > s.Player.Transform.Position.Z + 5f, "the camera sits behind the player");
    }

    /// <summary>
    /// A positive axis pulls the camera in to 1.45 and a negative one pushes it out to 10. The hold
    /// of 1.5 s is long enough to run into either bound, so the result is the bound itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.45f)]
    [InlineData(-1f, 10f)]
    public void The_zoom_axis_moves_the_orbit_only_while_the_toggle_is_held_within_its_bounds(float axis, float bound)
    {
        using var s = Settled();
        s.TapViewToggle();
        s.StepSeconds(1f);
        TouchAxes.SetAxis(Input.MouseScrollWheel, axis);
        s.StepSeconds(0.5f);
        // The axis has been pushed for half a second without the toggle, and the distance must not
        // have moved.
        Assert.Equal(6.5f, s.View.zoomDistance, 4);

        s.Controls.SetHeld(InputButton.ViewToggle, true);
        s.StepSeconds(1.5f);
        Assert.Equal(bound, s.View.zoomDistance, 4);
        TouchAxes.SetAxis(Input.MouseScrollWheel, 0f);
        s.Controls.SetHeld(InputButton.ViewToggle, false);
        s.StepSeconds(0.6f);
        Assert.Equal(bound, s.View.zoomDistance, 4);
        Assert.True(s.View.thirdPersonActive, "holding to zoom is no switch");
    }

    [Fact]
    public void An_obstacle_three_units_behind_the_pivot_pulls_the_camera_in_by_four()
    {
        using var s = Settled();
        s.View.zoomDistance = 6.5f;
        var pivot = new Vector3(0f, 2f, 0f);
        // The probe's sphere (radius 0.3) touches the wall's face after travelling 3.
        s.Wall(new Vector3(0f, 2f, 3.3f + 0.5f), new Vector3(4f, 4f, 1f));
        s.Step();
        // The wall's near face is at 3.8 - 0.5 = 3.3, so the sphere stops after 3. The result is
        // the travel less the zoom distance less a further 0.5: 3 - 6.5 - 0.5 = -4. The other
        // direction is open and gives 0.
        Assert.Equal(-4f, s.View.AdjustLineOfSight(pivot, Vector3.UnitZ), 3);
        Assert.Equal(0f, s.View.AdjustLineOfSight(pivot, -Vector3.UnitZ), 3);
    }

    [Theory]
    [InlineData(CameraControl.UsableTag)]
    [InlineData(CameraControl.NoHitMarkTag)]
    public void Usable_and_unmarked_objects_never_pull_the_camera_in(string tag)
    {
        using var s = Settled();
        s.View.zoomDistance = 6.5f;
        var pivot = new Vector3(0f, 2f, 0f);
        s.Wall(new Vector3(0f, 2f, 2f), new Vector3(4f, 4f, 0.2f), tag);
        s.Step();
        Assert.Equal(0f, s.View.AdjustLineOfSight(pivot, Vector3.UnitZ), 3);

        // The tagged wall stays in place, so the probe has to look past it and still find this
        // one. Its face is at 4.3, the sphere travels 4, and the result is 4 - 6.5 - 0.5 = -3.
        s.Wall(new Vector3(0f, 2f, 4.8f), new Vector3(4f, 4f, 1f));
        s.Step();
        Assert.Equal(4f - 6.5f - 0.5f, s.View.AdjustLineOfSight(pivot, Vector3.UnitZ), 2);
    }

    [Fact]
    public void A_wall_behind_the_player_keeps_the_orbiting_camera_in_front_of_it()
    {
        using var s = Settled();
        s.Wall(new Vector3(0f, 2f, 3.5f), new Vector3(10f, 4f, 1f));
        s.TapViewToggle();
        s.StepSeconds(2f);
        // The wall is centred at 3.5 and 1 thick, so its near face is at z = 3. An unobstructed
        // orbit of 6.5 would end up beyond it.
        Assert.True(s.Camera.Position.Z < 3f, $"camera at {s.Camera.Position} went into the wall");
        Assert.True(s.View.targetDistance < -3f);
    }

    [Fact]
    public void Aiming_in_third_person_brings_the_camera_to_its_nearest_and_back()
    {
        using var s = Settled();
        // Keeps the orbit while aiming. Without this, aiming would go to the first-person sight,
        // as the next test shows.
        s.Weapon.ZoomIntoFirstPerson = false;
        s.TapViewToggle();
        s.StepSeconds(1f);
        s.Controls.SetHeld(InputButton.Aim, true);
        s.StepSeconds(0.3f);
        Assert.True(s.View.thirdPersonActive);
        Assert.Equal(1.45f, s.View.zoomDistance, 4);
        s.Controls.SetHeld(InputButton.Aim, false);
        s.Step(2);
        // Aiming only borrows the zoom distance; the earlier 6.5 must come back once the button is
        // released.
        Assert.Equal(6.5f, s.View.zoomDistance, 4);
    }

    [Fact]
    public void A_weapon_that_aims_through_its_sight_leaves_the_orbit_while_aimed()
    {
        using var s = Settled();
        s.TapViewToggle();
        s.StepSeconds(1f);
        s.Controls.SetHeld(InputButton.Aim, true);
        s.StepSeconds(0.3f);
        Assert.False(s.View.thirdPersonActive);
        // tpScopeState marks that the orbit was left only for the aim, and it is cleared again
        // when releasing the button brings third person back.
        Assert.True(s.View.tpScopeState);
        s.Controls.SetHeld(InputButton.Aim, false);
        s.Step(2);
        Assert.True(s.View.thirdPersonActive);
        Assert.False(s.View.tpScopeState);
    }

    [Fact]
    public void Slow_motion_does_not_slow_the_orbit_rotation()
    {
        float Catchup(float timeScale)
        {
            using var s = Settled();
            s.TapViewToggle();
            s.StepSeconds(1f);
            GameTime.TimeScale = timeScale;
            s.Step(40);
            s.Rig.Look.RotationX += 60f;
            // Only three frames follow the 60 degree turn, so a rotation paced by scaled time
            // would have covered visibly less at a quarter speed.
            s.Step(3);
            float yaw = MathX.ToEuler(s.View.camRotation).Y;
            // The scale is global, so it is put back before the second call builds its own scene.
            GameTime.TimeScale = 1f;
            return yaw;
        }
        Assert.Equal(Catchup(1f), Catchup(0.25f), 1);
    }
}
