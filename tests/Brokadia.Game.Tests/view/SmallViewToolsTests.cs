/*
 * Covers two small scene helpers: one that keeps turning an object towards the player, and one
 * that lets the mouse pick up, carry and drop a physics body. The first is checked by comparing
 * angles before and after a step. The drag tests share DragBench, which sets a crate straight in
 * front of the main camera, and they play the user by writing key and mouse state into the input
 * feed and then stepping, since a change only has effect in a step.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Game.View;
using Brokadia.Tests.Support;

public sealed class SmallViewToolsTests
{
    [Fact]
    public void A_watcher_turns_a_tenth_of_the_way_to_the_player_each_frame()
    {
        using var t = new TestHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        var watcher = new SceneObject("Sign");
        watcher.AddComponent<look_at_player>();
        t.Host.FlushCreated();
        var facing = MathX.LookRotation(new Vector3(10f, 0f, 0f));
        float before = MathX.Angle(watcher.Transform.Rotation, facing);
        t.Step();
        // One step leaves nine tenths of the angle: 90 degrees becomes 81. After 120 more steps
        // the rest is far below the 0.1 degree allowed, though the approach never jumps straight
        // to the target.
        Assert.Equal(before * 0.9f, MathX.Angle(watcher.Transform.Rotation, facing), 1);
        t.Step(120);
        Assert.True(MathX.Angle(watcher.Transform.Rotation, facing) < 0.1f);
    }

    sealed class DragBench : IDisposable
    {
        public readonly TestHost Test = new();
        public readonly Rigidbody Body;
        public readonly Nl_DragObject Drag;

        public DragBench()
        {
            Screen.Reset();
            new SceneObject("Ground").AddComponent<GroundCollider>().Size = new Vector2(100f, 100f);
            var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 1f, 5f);
            cameraObject.AddComponent<Camera>();
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0f, 1f, 0f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            Body = crate.AddComponent<Rigidbody>();
            // Gravity starts off so the crate hangs still at the camera's height. The drop test
            // later expects it on, which shows that letting go enables gravity rather than
            // restoring the old setting.
            Body.UseGravity = false;
            Drag = crate.AddComponent<Nl_DragObject>();
            Test.Host.FlushCreated();
            Test.Step();
        }

        public static InputFeed Feed => Input.Feed!;

        public void Dispose()
        {
            // The camera reference is static and would otherwise outlast this bench's scene.
            Nl_DragObject.Cam = null;
            Test.Dispose();
        }
    }

    [Fact]
    public void Alt_and_the_right_button_pick_an_object_up_carry_it_and_drop_it()
    {
        using var b = new DragBench();
        var centre = new Vector2(640f, 360f);
        DragBench.Feed.SetKey(Key.LeftAlt, true);
        // The second argument is a bit mask of buttons; bit 1 is the right one.
        DragBench.Feed.SetMouse(centre, 0b10, 0f);
        b.Test.Step();
        Assert.True(b.Drag.isTaken);
        Assert.False(b.Body.UseGravity);
        // The camera is at z = 5 and the crate's centre at z = 0, so the carrying distance is 5,
        // measured to the centre and not to the near face.
        Assert.Equal(5f, b.Drag.distanceZ, 3);

        // Alt is needed only to pick up. From here the held button alone must keep the crate
        // following the pointer.
        DragBench.Feed.SetKey(Key.LeftAlt, false);
        DragBench.Feed.SetMouse(centre + new Vector2(200f, 0f), 0b10, 0f);
        b.Test.Step(3);
        Assert.True(b.Body.Position.X > 1f, $"carried to {b.Body.Position}");

        DragBench.Feed.SetMouse(centre + new Vector2(200f, 0f), 0, 0f);
        b.Test.Step();
        Assert.False(b.Drag.isTaken);
        Assert.True(b.Body.UseGravity);
        Assert.Equal(RigidbodyConstraints.None, b.Body.Constraints);
    }

    [Fact]
    public void The_right_button_without_alt_or_off_the_object_takes_nothing()
    {
        using var b = new DragBench();
        DragBench.Feed.SetMouse(new Vector2(640f, 360f), 0b10, 0f);
        b.Test.Step();
        Assert.False(b.Drag.isTaken);

        // Releases the button first, so that the second attempt is a new press and not the old one
        // continued.
        DragBench.Feed.SetMouse(new Vector2(640f, 360f), 0, 0f);
        b.Test.Step();
        DragBench.Feed.SetKey(Key.LeftAlt, true);
        // Now Alt is held but the pointer is near a corner of the screen, away from the crate.
        DragBench.Feed.SetMouse(new Vector2(40f, 40f), 0b10, 0f);
        b.Test.Step();
        Assert.False(b.Drag.isTaken);
    }
}
