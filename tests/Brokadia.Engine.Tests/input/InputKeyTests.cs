
/*
 * Checks keys, mouse buttons, pointer movement and wheel as game code reads them. Tests put raw
 * events into Feed, step the host so they become that frame's snapshot, then read the static Input
 * members. Press and release edges last one frame, and so do movement and wheel amounts. KeyProbe
 * reads from inside a component update, for the case where order within a frame matters.
 */
namespace Brokadia.Engine.Tests.Input;

using Brokadia.Engine.Input;
using Brokadia.Tests.Support;

public sealed class InputKeyTests : IoTest
{
    [Fact]
    public void A_key_is_down_in_one_frame_held_while_pressed_and_up_in_one_frame()
    {
        Feed.SetKey(Key.R, true);
        T.Step();
        Assert.True(Input.GetKeyDown(Key.R));
        Assert.True(Input.GetKey(Key.R));
        Assert.False(Input.GetKeyUp(Key.R));

        T.Step();
        Assert.False(Input.GetKeyDown(Key.R));
        Assert.True(Input.GetKey(Key.R));

        Feed.SetKey(Key.R, false);
        T.Step();
        Assert.True(Input.GetKeyUp(Key.R));
        Assert.False(Input.GetKey(Key.R));

        T.Step();
        Assert.False(Input.GetKeyUp(Key.R));
        Assert.False(Input.GetKey(Key.R));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_gives_one_down_and_one_up()
    {
        Feed.SetKey(Key.Space, true);
        // The key is already up when the snapshot is taken, so the release has to be held back one
        // frame or the tap would be lost.
        Feed.SetKey(Key.Space, false);
        T.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        T.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void Every_component_of_a_frame_sees_the_same_snapshot()
    {
        var first = new SceneObject("first").AddComponent<KeyProbe>();
        var second = new SceneObject("second").AddComponent<KeyProbe>();
        // The first reader changes the feed mid-frame; the second must still see the frame's state.
        first.PressDuringUpdate = () => Feed.SetKey(Key.E, false);
        // The callback above runs only during the update, so E is down when the step takes its
        // snapshot. If Input read the feed live, the second probe would find E released.
        Feed.SetKey(Key.E, true);
        T.Step();
        Assert.True(first.SawDown);
        Assert.True(second.SawDown);
    }

    [Fact]
    public void Mouse_buttons_have_the_same_edges_as_keys()
    {
        // The buttons are a bit mask: 0b10 sets bit 1, which is button index 1, and leaves button
        // 0 up.
        Feed.SetMouse(new(10, 10), buttons: 0b10, wheel: 0);
        T.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        T.Step();
        Assert.False(Input.GetMouseButtonDown(1));
        Feed.SetMouse(new(10, 10), buttons: 0, wheel: 0);
        T.Step();
        Assert.True(Input.GetMouseButtonUp(1));
    }

    [Fact]
    public void The_mouse_moves_and_the_wheel_adds_up_within_a_frame()
    {
        Feed.SetMouse(new(100, 50), 0, 0);
        T.Step();
        Assert.Equal(new(100, 50), Input.MousePosition);
        Feed.SetMouse(new(110, 40), 0, 1);
        Feed.SetMouse(new(120, 30), 0, 1);
        T.Step();
        // Movement is measured from the previous frame's position to the last one fed: 120 - 100 =
        // 20 and 30 - 50 = -20. Wheel notches are summed instead: 1 + 1 = 2.
        Assert.Equal(new(20, -20), Input.MouseDelta);
        Assert.Equal(2f, Input.MouseScrollDelta.Y);
        // Nothing new is fed, so movement and wheel return to zero instead of repeating.
        T.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, Input.MouseDelta);
        Assert.Equal(0f, Input.MouseScrollDelta.Y);
    }

    [Fact]
    public void A_captured_pointer_reports_its_movement_as_given()
    {
        Feed.SetMouse(new(640, 360), 0, 0);
        T.Step();
        Feed.AddMouseDelta(new(3, 4));
        Feed.AddMouseDelta(new(1, 0));
        T.Step();
        // Relative moves are added up, (3, 4) + (1, 0), with no position, scaling or sign change
        // involved.
        Assert.Equal(new(4, 4), Input.MouseDelta);
    }

    [Fact]
    public void Without_a_host_input_reads_as_released()
    {
        // With the host gone, the static members must give resting values instead of throwing.
        Host.Dispose();
        Assert.False(Input.GetKey(Key.W));
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(0f, Input.GetAxis(Input.Horizontal));
        Assert.Null(Input.Feed);
    }

    sealed class KeyProbe : Component
    {
        public Action? PressDuringUpdate;
        public bool SawDown;

        protected override void OnUpdate()
        {
            // Needs both the press edge and the held state, and is read before the callback so
            // that the probe's own change cannot affect it.
            SawDown = Input.GetKeyDown(Key.E) && Input.GetKey(Key.E);
            PressDuringUpdate?.Invoke();
        }
    }
}
