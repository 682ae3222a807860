/*
 * Checks how CharacterMover.Move carries an upright capsule through small worlds of boxes on a
 * ground plane at y = 0. Scene owns the world and adds its ground on construction, so a test only
 * adds its obstacles. Walking tests go through Scene.Walk, or a loop of their own, where each
 * frame starts from the position and grounded state that the last one returned. The others make a
 * single Move and read its result. Positions are those of the feet, and ranges leave room for the
 * small skin gap that the mover keeps from surfaces.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Physics;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.BroadPhase;
using Brokadia.Engine.Physics.Shapes;

public class CharacterMoverTests
{
    static readonly CharacterSettings Settings = CharacterSettings.Default; // radius 0.4, height 1.8, step 0.3, 45°

    sealed class Scene
    {
        public readonly CollisionWorld World = new();
        public Scene() => World.Add(ColliderShape.Ground(Vector3.Zero, 50, 50));
        public int Box(Vector3 center, Vector3 half, float yawDegrees = 0f) =>
            World.Add(ColliderShape.Box(center, half, Quaternion.CreateFromAxisAngle(MathX.WorldUp, yawDegrees * MathF.PI / 180f)));

        /// <summary>Walks in fixed frames, with gravity as a character controller's caller adds it.</summary>
        public CharacterMoveResult Walk(Vector3 start, Vector3 velocity, int frames, float dt = 1f / 60f)
        {
            // One query serves all the frames, passed by ref to every Move; obstacles must
            // therefore be in the world before Walk is called.
            var q = World.CapsuleQueryFor(QueryFilter.Default);
            var r = new CharacterMoveResult { Position = start, IsGrounded = true };
            float vy = 0f;
            for (int i = 0; i < frames; i++)
            {
                // On the ground a steady -1 presses the character down, 1/60 of a unit per frame;
                // in the air the speed builds up from its last value. Landing resets it, so no
                // fall speed carries over into the walk.
                vy = r.IsGrounded ? -1f : vy - 9.81f * dt;
                r = CharacterMover.Move(ref q, r.Position, new Vector3(velocity.X, vy, velocity.Z) * dt, Settings, r.IsGrounded);
            }
            return r;
        }
    }

    [Fact]
    public void Walking_on_open_ground_goes_the_full_distance_and_stays_grounded()
    {
        var s = new Scene();
        CharacterMoveResult r = s.Walk(Vector3.Zero, new Vector3(3, 0, 0), 60);
        // 60 frames of 3/60 make 3 units, so any loss to ground contact would show here.
        Assert.Equal(3f, r.Position.X, 2);
        Assert.InRange(r.Position.Y, 0f, 0.03f);
        Assert.True(r.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        var s = new Scene();
        s.Box(new Vector3(2, 1.5f, 0), new Vector3(0.25f, 1.5f, 20)); // wall face at x = 1.75
        CharacterMoveResult r = s.Walk(Vector3.Zero, new Vector3(3, 0, 3), 60);
        Assert.InRange(r.Position.X, 1.75f - 0.4f - 0.05f, 1.75f - 0.4f);  // pressed against it, skin apart
        Assert.InRange(r.Position.Z, 2.9f, 3.01f);                         // the along-wall part kept
        Assert.True((r.Flags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_and_a_higher_one_stops_the_walk(float height, bool climbs)
    {
        var s = new Scene();
        s.Box(new Vector3(4, height / 2, 0), new Vector3(2, height / 2, 5)); // front face at x = 2
        // 90 frames at 3 units a second would reach x = 4.5, which is still on top of the box (x =
        // 2 to 6). A blocked walk ends at 2 - 0.4 = 1.6, less the skin.
        CharacterMoveResult r = s.Walk(Vector3.Zero, new Vector3(3, 0, 0), 90);
        if (climbs)
        {
            Assert.True(r.Position.X > 3f, $"stopped at {r.Position.X}");
            Assert.Equal(height, r.Position.Y, 1);
            Assert.True(r.IsGrounded);
        }
        else
        {
            Assert.InRange(r.Position.X, 1.5f, 1.6f);
            Assert.InRange(r.Position.Y, -0.01f, 0.03f);
        }
    }

    [Fact]
    public void Walking_off_a_low_platform_keeps_to_the_ground_on_the_way_down()
    {
        var s = new Scene();
        s.Box(new Vector3(0, 0.125f, 0), new Vector3(2, 0.125f, 2)); // 0.25 high, edge at x = 2
        var q = s.World.CapsuleQueryFor(QueryFilter.Default);
        var r = new CharacterMoveResult { Position = new Vector3(1, 0.27f, 0), IsGrounded = true };
        bool everAirborne = false;
        for (int i = 0; i < 60; i++)
        {
            // The motion itself sinks only 1/60 a frame, so the 0.25 drop would take 15 frames in
            // the air. The flag can hold throughout only if Move brings the character down to
            // ground within step reach.
            r = CharacterMover.Move(ref q, r.Position, new Vector3(3f / 60, -1f / 60, 0), Settings, r.IsGrounded);
            everAirborne |= !r.IsGrounded;
        }
        Assert.False(everAirborne);
        Assert.InRange(r.Position.X, 3.9f, 4.01f);
        Assert.InRange(r.Position.Y, 0f, 0.03f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_within_the_limit_are_walked_up_and_steeper_ones_are_not(float degrees, bool climbs)
    {
        var s = new Scene();
        // A long ramp rising towards +x from x = 2.
        float rad = degrees * MathF.PI / 180f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
        Vector3 half = new(6, 0.5f, 5);
        // Places the box by its upper left edge, which lands at (2, 0) whatever the angle, so the
        // ramp starts flush with the ground. At 30° the centre comes to about (7.45, 2.57).
        Vector3 centre = new Vector3(2, 0, 0) + Vector3.Transform(new Vector3(half.X, -half.Y, 0), rot);
        s.World.Add(ColliderShape.Box(centre, half, rot));
        // 120 frames at 2 units a second cover 4 units, about half of them past the foot of the
        // ramp.
        CharacterMoveResult r = s.Walk(Vector3.Zero, new Vector3(2, 0, 0), 120);
        if (climbs) Assert.True(r.Position.Y > 0.5f, $"height {r.Position.Y}");
        else Assert.True(r.Position.Y < 0.35f && r.Position.X < 2.2f, $"at {r.Position}");
    }

    [Fact]
    public void A_character_placed_inside_a_crate_is_pushed_out_of_it()
    {
        var s = new Scene();
        s.Box(new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var q = s.World.CapsuleQueryFor(QueryFilter.Default);
        // The capsule reaches x = -0.2 + 0.4 = 0.2, and the crate starts at x = 0. With zero
        // motion, only the push out of overlaps can move the character.
        CharacterMoveResult r = CharacterMover.Move(ref q, new Vector3(-0.2f, 0, 0), Vector3.Zero, Settings, true);
        CharacterMover.Segment(r.Position, Settings, out Vector3 a, out Vector3 b);
        Assert.False(q.ComputePenetration(a, b, Settings.Radius, out _, out _));
    }

    [Fact]
    public void Falling_lands_on_the_ground_and_reports_it_below()
    {
        var s = new Scene();
        var q = s.World.CapsuleQueryFor(QueryFilter.Default);
        // The motion would end at y = -1.5, so the ground has to cut it short after about 0.5.
        CharacterMoveResult r = CharacterMover.Move(ref q, new Vector3(0, 0.5f, 0), new Vector3(0, -2f, 0), Settings, false);
        Assert.InRange(r.Position.Y, 0f, 0.03f);
        Assert.True(r.IsGrounded);
        Assert.True((r.Flags & CollisionFlags.Below) != 0);
        Assert.Equal(MathX.WorldUp, r.GroundNormal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void A_low_ceiling_stops_a_jump()
    {
        var s = new Scene();
        s.Box(new Vector3(0, 2.5f, 0), new Vector3(3, 0.25f, 3)); // underside at 2.25
        var q = s.World.CapsuleQueryFor(QueryFilter.Default);
        CharacterMoveResult r = CharacterMover.Move(ref q, Vector3.Zero, new Vector3(0, 1f, 0), Settings, true);
        // The head meets the underside when the feet are at 2.25 - 1.8 = 0.45, well short of the 1
        // unit asked for.
        Assert.InRange(r.Position.Y, 0.4f, 0.45f);
        Assert.True((r.Flags & CollisionFlags.Above) != 0);
        Assert.False(r.IsGrounded);
    }
}
