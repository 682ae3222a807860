/*
 * Checks how InputState turns keys, mouse, touch buttons and calls from code into one set of
 * controls. Tests put raw input into Input.Feed, TouchAxes or the virtual members, step the host,
 * then read the result, because the state is worked out during a frame. Pressed and released flags
 * last a single frame, so the number of steps before a check matters.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.ShooterKit;

using Brokadia.Engine.Input;
using Brokadia.ShooterKit.Controls;
using Brokadia.Tests.Support;

public class InputStateTests
{
    static InputState Controls(TestHost t)
    {
        var input = new SceneObject("Player").AddComponent<InputState>();
        t.Step();
        return input;
    }

    [Fact]
    public void Q_tapped_switches_weapon_and_Q_held_leans_left()
    {
        using var t = new TestHost();
        var input = Controls(t);
        var feed = Input.Feed!;
        var nextSeen = new List<bool>();

        feed.SetKey(Key.Q, true);
        t.Step(3);
        feed.SetKey(Key.Q, false);
        // The flag is sampled after each frame and counted, which shows both that the tap arrives
        // and that it isn't repeated.
        for (int i = 0; i < 3; i++) { t.Step(); nextSeen.Add(input.NextWeaponPressed); }
        Assert.Equal(1, nextSeen.Count(x => x));
        Assert.False(input.LeanLeftHeld);

        feed.SetKey(Key.Q, true);
        // Half a second is long enough to count as a hold, unlike the three frames above, so the
        // same key now leans.
        t.StepSeconds(0.5f);
        Assert.True(input.LeanLeftHeld);
        feed.SetKey(Key.Q, false);
        t.Step(3);
        Assert.False(input.LeanLeftHeld);
        Assert.False(input.NextWeaponPressed);
    }

    [Fact]
    public void Keys_touch_buttons_and_code_press_the_same_controls()
    {
        using var t = new TestHost();
        var input = Controls(t);
        Input.Feed!.SetKey(Key.C, true);
        t.Step();
        Assert.True(input.CrouchPressed);
        t.Step();
        // The key is still down, but a press is reported for one frame; Held goes on being true.
        Assert.False(input.CrouchPressed);
        Assert.True(input.Held(InputButton.Crouch));
        Input.Feed.SetKey(Key.C, false);

        TouchAxes.SetButton("Fire", true);
        t.Step();
        Assert.True(input.FirePressed);
        TouchAxes.SetButton("Fire", false);
        t.Step();
        Assert.True(input.FireReleased);

        input.TapWeaponSlot(4);
        t.Step();
        Assert.Equal(4, input.WeaponSlotPressed);
        t.Step();
        // Zero means that no slot was pressed, so slots count from 1.
        Assert.Equal(0, input.WeaponSlotPressed);
    }

    [Fact]
    public void The_mouse_fires_and_turns_the_view_only_while_the_pointer_is_captured()
    {
        using var t = new TestHost();
        var input = Controls(t);
        var feed = Input.Feed!;
        // Both the button and the movement are ignored while the pointer is free. The button stays
        // down on purpose, to be still held when the pointer is captured below.
        feed.SetMouseButton(0, true);
        feed.AddMouseDelta(new Vector2(40f, 0f));
        t.Step();
        Assert.False(input.FireHeld);
        Assert.Equal(Vector2.Zero, input.Look);

        Input.CursorLocked = true;
        try
        {
            // The click that captured the pointer, still held, fires nothing; the view turns at once.
            feed.AddMouseDelta(new Vector2(40f, 0f));
            t.Step();
            Assert.False(input.FireHeld);
            Assert.True(input.Look.X > 0f);

            // Firing needs a fresh press: the button must be seen up for a frame before it counts
            // again.
            feed.SetMouseButton(0, false);
            t.Step();
            feed.SetMouseButton(0, true);
            t.Step();
            Assert.True(input.FireHeld);
            Assert.True(input.FirePressed);
        }
        finally { Input.CursorLocked = false; }
    }

    [Fact]
    public void Movement_comes_from_the_axes_and_is_never_longer_than_one()
    {
        using var t = new TestHost();
        var input = Controls(t);
        input.VirtualMove = new Vector2(1f, 1f);
        t.Step();
        // The diagonal (1, 1) has a length of about 1.41 and is scaled back to 1.
        Assert.Equal(1f, input.Move.Length(), 4);
        input.VirtualMove = Vector2.Zero;
        Input.Feed!.SetKey(Key.W, true);
        // The key's axis gets a full second to reach its end value of 1.
        t.StepSeconds(1f);
        Assert.Equal(1f, input.Move.Y, 3);
        Input.Feed.SetKey(Key.W, false);
    }
}
