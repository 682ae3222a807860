/*
 * Runs the first-person body through simulated frames and checks where it ends up when it walks,
 * climbs, falls, jumps, changes stance, leans, is teleported or is dead. Tests write to the
 * InputState, step the TestHost and then read the PlayerMotor, so a control has no visible result
 * until frames have run. OnGround builds the floor and the player and runs the first frame;
 * obstacles that must be there from the start are placed before it. Forward is −Z, so walking
 * ahead lowers z and gives a negative Z velocity.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

public class PlayerMotorTests
{
    /// <summary>A player on flat ground at the origin, facing −Z, and its controls.</summary>
    static (PlayerMotor Motor, InputState Input) OnGround(TestHost t, Vector3? at = null)
    {
        ShooterWorld.Ground();
        // The position is the body's centre, so 0.9 puts the feet of a body 1.8 tall at 0.
        var motor = ShooterWorld.Player(at ?? new Vector3(0f, 0.9f, 0f));
        var input = motor.GetComponent<InputState>()!;
        // The first frame settles the body, so the tests start from a player at rest.
        t.Step();
        return (motor, input);
    }

    /// <summary>
    /// Measured with the current height, so it stays right while the capsule is crouched or prone.
    /// </summary>
    static float Feet(PlayerMotor m) => m.Transform.Position.Y - m.CurrentHeight * 0.5f;

    [Fact]
    public void Walking_into_a_wall_slides_along_it()
    {
        using var t = new TestHost();
        // A wall to the right, running along the walk: its face at x = 1.5.
        ShooterWorld.Box(new Vector3(1.5f, 0f, -30f), new Vector3(2.5f, 3f, 5f), "Wall");
        var (motor, input) = OnGround(t);
        // Normalised, so the diagonal has length 1 and about 0.71 goes each way.
        input.VirtualMove = Vector2.Normalize(new Vector2(1f, 1f)); // forwards and to the right
        t.StepSeconds(2f);

        var p = motor.Transform.Position;
        // The body's side may stop up to 0.06 short of the wall but go no more than 0.001 into it.
        Assert.InRange(p.X, 1.5f - motor.Radius - 0.06f, 1.5f - motor.Radius + 0.001f);
        // Only the part of the movement that points into the wall is lost; the forward part must
        // carry on.
        Assert.True(p.Z < -3f, $"slid only to z = {p.Z}");
        Assert.InRange(Feet(motor), -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void Small_steps_are_climbed_and_tall_ones_block(float stepHeight, bool climbs)
    {
        using var t = new TestHost();
        // The front face is at z = -2, across the player's path.
        ShooterWorld.Box(new Vector3(-5f, 0f, -20f), new Vector3(5f, stepHeight, -2f), "Step");
        var (motor, input) = OnGround(t);
        input.VirtualMove = new Vector2(0f, 1f);
        t.StepSeconds(2f);

        var p = motor.Transform.Position;
        if (climbs)
        {
            Assert.InRange(Feet(motor), stepHeight - 0.05f, stepHeight + 0.05f);
            Assert.True(p.Z < -4f);
        }
        else
        {
            Assert.InRange(Feet(motor), -0.05f, 0.05f);
            // When blocked, the centre stops one radius before the face, and the feet stay on the
            // floor.
            Assert.InRange(p.Z, -2f + motor.Radius - 0.001f, -2f + motor.Radius + 0.06f);
        }
    }

    [Fact]
    public void The_body_falls_to_the_ground_and_lands()
    {
        using var t = new TestHost();
        var (motor, _) = OnGround(t, new Vector3(0f, 6f, 0f));
        // The first frame settles a placed body on the ground below it; lift it again to fall.
        motor.Transform.Position = new Vector3(0f, 4f, 0f);
        t.Step();
        float maxFall = 0f;
        // Landing sets FallingDistance back to 0, so the largest value has to be collected inside
        // the condition, frame by frame.
        t.RunUntil(() => { maxFall = MathF.Max(maxFall, motor.FallingDistance); return motor.Grounded; }, 300);
        // The centre starts at 4, so a body 1.8 tall drops its feet about 3.1; the limit of 2
        // leaves room.
        Assert.True(maxFall > 2f);
        Assert.InRange(Feet(motor), -0.05f, 0.05f);
        Assert.Equal(0f, motor.FallingDistance);
    }

    [Fact]
    public void A_jump_rises_and_lands()
    {
        using var t = new TestHost();
        var (motor, input) = OnGround(t);
        input.Tap(InputButton.Jump);
        float top = 0f;
        // The body must have left the ground before the wait below, or its condition could hold at
        // once, before the jump.
        t.Step(5);
        Assert.True(motor.Jumping);
        t.RunUntil(() => { top = MathF.Max(top, Feet(motor)); return motor.Grounded && !motor.Jumping; }, 300);
        // v² / 2g with the defaults: 5.2² / 32 ≈ 0.85.
        Assert.InRange(top, 0.7f, 0.95f);
    }

    [Fact]
    public void Crouch_and_prone_shrink_the_capsule_and_a_low_ceiling_keeps_the_player_down()
    {
        using var t = new TestHost();
        var (motor, input) = OnGround(t);
        input.Tap(InputButton.Crouch);
        // The capsule needs time to reach its new height, hence a full second before measuring.
        t.StepSeconds(1f);
        Assert.True(motor.Crouched);
        Assert.Equal(motor.CrouchHeight, motor.CapsuleHeight, 3);
        Assert.InRange(Feet(motor), -0.05f, 0.05f);

        input.Tap(InputButton.Prone);
        t.StepSeconds(1f);
        Assert.True(motor.Prone);
        Assert.Equal(motor.ProneHeight, motor.CapsuleHeight, 3);

        // Crawl under a beam whose underside is at 1.3 m, then try to stand.
        ShooterWorld.Box(new Vector3(-3f, 1.3f, -3f), new Vector3(3f, 2f, 3f), "Beam");
        t.Step();
        // A second tap on the same button asks to leave the prone stance.
        input.Tap(InputButton.Prone);
        t.StepSeconds(1f);
        Assert.False(motor.Prone && motor.CapsuleHeight > 1.29f);
        // Whichever stance results, the capsule must stay below the beam.
        Assert.True(motor.CapsuleHeight < 1.3f);
        // Setting the stance by code is held to the same headroom and reports the refusal.
        Assert.False(motor.SetStance(PlayerStance.Standing));
    }

    [Fact]
    public void Walking_speed_is_settable_and_sprint_is_faster()
    {
        using var t = new TestHost();
        var (motor, input) = OnGround(t);
        // 0.5 × 19 is 9.5, which the measured speed must nearly reach within a second.
        motor.WalkSpeed = 0.5f * 19f;
        input.VirtualMove = new Vector2(0f, 1f);
        t.StepSeconds(1f);
        float walk = -motor.Velocity.Z;
        Assert.InRange(walk, 9.3f, 9.6f);

        input.SetHeld(InputButton.Sprint, true);
        t.StepSeconds(1f);
        Assert.True(motor.SprintActive);
        // Sprinting multiplies the walking speed by about 1.6, here 9.5 to roughly 15.2.
        Assert.InRange(-motor.Velocity.Z, walk * 1.55f, walk * 1.65f);
    }

    [Fact]
    public void Leaning_moves_the_lean_point_and_a_wall_shortens_it()
    {
        using var t = new TestHost();
        var (motor, input) = OnGround(t);
        input.SetHeld(InputButton.LeanRight, true);
        t.StepSeconds(0.5f);
        // LeanAmount is a signed fraction of the full lean: 1 is fully right and negative values
        // are left.
        Assert.Equal(1f, motor.LeanAmount, 3);
        Assert.Equal(motor.LeanDistance, motor.LeanTransform!.LocalPosition.X, 3);

        input.SetHeld(InputButton.LeanRight, false);
        input.SetHeld(InputButton.LeanLeft, true);
        ShooterWorld.Box(new Vector3(-1f, 0f, -3f), new Vector3(-0.45f, 3f, 3f), "Wall");
        t.StepSeconds(1f);
        // The head (radius 0.2) stops against the wall 0.45 away: 0.25 of a 0.45 lean.
        Assert.InRange(motor.LeanAmount, -0.25f / 0.45f - 0.02f, -0.25f / 0.45f + 0.02f);
    }

    [Fact]
    public void A_placement_by_code_counts_as_a_teleport_and_settles_on_the_ground()
    {
        using var t = new TestHost();
        var look = new SceneObject("Camera Rig").AddComponent<LookSmoother>();
        var (motor, _) = OnGround(t);
        // Lets time pass, so that the teleport time cannot be confused with the time of the first
        // placement.
        t.StepSeconds(0.5f);
        // With the centre at ground height the lower half of the body is in the floor, so settling
        // has to lift it until the feet are at 0.
        motor.Transform.Position = new Vector3(20f, 0f, 20f); // a spawn marker on the ground
        t.Step();
        Assert.Equal(GameTime.Time, motor.LastTeleportTime);
        // The look smoother sits on a separate object, yet it must learn of the jump in the same
        // frame.
        Assert.Equal(GameTime.Time, look.PlayerMovedTime);
        Assert.InRange(Feet(motor), -0.05f, 0.05f);
    }

    [Fact]
    public void A_dead_player_does_not_walk()
    {
        using var t = new TestHost();
        ShooterWorld.FreshPrefs();
        var (motor, input) = OnGround(t);
        // Dies before any movement is asked for, so the forward input must not move it at all.
        motor.GetComponent<PlayerVitals>()!.Die();
        input.VirtualMove = new Vector2(0f, 1f);
        t.StepSeconds(1f);
        Assert.InRange(motor.Transform.Position.Z, -0.01f, 0.01f);
    }
}
