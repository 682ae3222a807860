/*
 * Tests the HUD radar by placing soldiers at known points around the player and reading where
 * their dots land. The nested Field owns the scene and the roster; a soldier must be registered in
 * that roster, and the scene stepped, before a dot can be expected. Positions are compared as
 * fractions of the rim radius, so the tests hold whatever size the radar is drawn at.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Npc;
using Brokadia.Tests.Support;

public sealed class RadarTests
{
    sealed class Field : IDisposable
    {
        public readonly ViewScene Scene = new(withHud: true);
        public readonly NpcRoster Roster;

        public Field()
        {
            Roster = new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();
            Scene.Test.Host.FlushCreated();
            // Lets the view settle first, so that the forward direction the dots are measured
            // against is steady.
            Scene.StepSeconds(1.2f);
        }

        public RadarDisplay Radar => Scene.Rig.Hud!.Radar;

        public FakeSoldier Soldier(Vector3 at, int faction = 2, bool withHealth = false)
        {
            var soldier = ShooterWorld.Soldier(at, faction, withHealth: withHealth);
            // The test registers the soldier itself, as the radar tests depend on the roster's
            // contents.
            Roster.Register(soldier);
            Scene.Test.Host.FlushCreated();
            return soldier;
        }

        /// <summary>Positions of the dots shown, in the radar's own units (up is the view's forward).</summary>
        public List<Vector2> Dots()
        {
            var list = new List<Vector2>();
            for (int i = 0; i < Radar.MaxDots; i++)
                if (Radar.DotShown(i)) list.Add(Radar.Dot(i).RectTransform.AnchoredPosition);
            return list;
        }

        /// <summary>
        /// Half the shorter side less half a dot, so a dot on the rim still lies wholly inside the
        /// face. A face of 100 by 120 with dots of 10 gives 50 - 5 = 45.
        /// </summary>
        public float Rim => MathF.Min(Radar.Face!.Rect.Width, Radar.Face.Rect.Height) * 0.5f - Radar.DotSize * 0.5f;

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Enemies_show_around_the_player_with_the_view_forward_up()
    {
        using var f = new Field();
        f.Soldier(new Vector3(0f, 0f, -40f));
        f.Soldier(new Vector3(20f, 0f, 0f));
        f.Scene.Step();
        var dots = f.Dots();
        Assert.Equal(2, dots.Count);
        // The scale is linear: 40 m ahead lands at half the rim and 20 m to the right at a
        // quarter, which puts the rim at 80 m.
        Assert.Contains(dots, d => MathF.Abs(d.X) < 0.5f && MathF.Abs(d.Y - f.Rim * 0.5f) < 0.5f);
        Assert.Contains(dots, d => MathF.Abs(d.Y) < 0.5f && MathF.Abs(d.X - f.Rim * 0.25f) < 0.5f);
    }

    [Fact]
    public void Turning_the_view_turns_the_radar()
    {
        using var f = new Field();
        f.Soldier(new Vector3(0f, 0f, -40f));
        // Turn a quarter to the right: the soldier ahead is now on the left.
        f.Scene.Rig.Look.RotationX -= 90f;
        f.Scene.Step(2);
        var dot = Assert.Single(f.Dots());
        // The dot should now be at half the rim on the left; 0.45 leaves room for a turn that is
        // not quite finished.
        Assert.True(dot.X < -f.Rim * 0.45f && MathF.Abs(dot.Y) < 1f, $"dot at {dot}");
    }

    [Fact]
    public void A_soldier_beyond_the_range_sits_on_the_rim()
    {
        using var f = new Field();
        // The player faces negative Z, so this soldier is 500 m behind, far past the 80 m edge.
        // Its dot must keep its direction while its distance is cut to the rim.
        f.Soldier(new Vector3(0f, 0f, 500f));
        f.Scene.Step();
        var dot = Assert.Single(f.Dots());
        Assert.Equal(f.Rim, dot.Length(), 2);
        Assert.True(dot.Y < 0f, "behind the player is down");
    }

    [Fact]
    public void Friends_the_dead_and_the_gone_show_no_dot()
    {
        using var f = new Field();
        f.Soldier(new Vector3(5f, 0f, -5f), faction: 1);
        var dead = f.Soldier(new Vector3(-5f, 0f, -5f), withHealth: true);
        var gone = f.Soldier(new Vector3(0f, 0f, -15f));
        var alive = f.Soldier(new Vector3(0f, 0f, 15f));
        f.Scene.Step();
        // Four soldiers are registered but the one of faction 1 gets no dot, which leaves three.
        Assert.Equal(3, f.Dots().Count);

        // The two disappear by different routes, one through its health and one by being
        // deactivated, and the radar must drop both on the next step.
        dead.GetComponent<NpcHealth>()!.Die();
        gone.SceneObject.SetActive(false);
        f.Scene.Step();
        Assert.Single(f.Dots());
        Assert.Equal(1, f.Radar.VisibleDots);
        _ = alive;
    }

    [Fact]
    public void The_canvas_object_holds_the_radar_by_name_and_by_its_handler()
    {
        using var f = new Field();
        var canvas = SceneObject.FindByTag(PlayerViewRig.HudCanvasTag)!;
        Assert.Same(f.Radar.SceneObject, canvas.GetComponent<RadarHandler>()!.Radar);
        Assert.Same(f.Radar.SceneObject, canvas.Transform.Find(ViewHud.RadarName)!.SceneObject);
    }
}
