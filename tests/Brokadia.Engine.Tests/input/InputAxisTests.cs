
/*
 * Checks the named input axes and the on-screen buttons, feeding keys, mouse and touch controls
 * and reading the results through Input and TouchAxes. Key, mouse and button changes show only
 * after T.Step takes the frame's snapshot, while on-screen axis values can be read at once.
 * GetAxisRaw gives the full key value immediately; GetAxis eases key movement at 3 units per
 * second.
 */
namespace Brokadia.Engine.Tests.Input;

using Brokadia.Engine.Input;
using Brokadia.Tests.Support;

public sealed class InputAxisTests : IoTest
{
    [Theory]
    [InlineData(Key.D, Input.Horizontal, 1f)]
    [InlineData(Key.RightArrow, Input.Horizontal, 1f)]
    [InlineData(Key.A, Input.Horizontal, -1f)]
    [InlineData(Key.LeftArrow, Input.Horizontal, -1f)]
    [InlineData(Key.W, Input.Vertical, 1f)]
    [InlineData(Key.UpArrow, Input.Vertical, 1f)]
    [InlineData(Key.S, Input.Vertical, -1f)]
    [InlineData(Key.DownArrow, Input.Vertical, -1f)]
    public void Move_keys_drive_their_axis(Key key, string axis, float sign)
    {
        Feed.SetKey(key, true);
        T.Step();
        Assert.Equal(sign, Input.GetAxisRaw(axis));
        // Eased: a sixtieth of a second at 3 units per second.
        Assert.Equal(sign * 0.05f, Input.GetAxis(axis), 4);
        // The perpendicular axis must stay at rest, which would catch a key bound to the wrong or
        // to both axes.
        string other = axis == Input.Horizontal ? Input.Vertical : Input.Horizontal;
        Assert.Equal(0f, Input.GetAxisRaw(other));
    }

    [Fact]
    public void The_eased_axis_rises_to_full_falls_back_and_snaps_to_zero_on_reversal()
    {
        Feed.SetKey(Key.D, true);
        // Half a second at 3 units per second would give 1.5, so the value must stop at 1.
        T.StepSeconds(0.5f);
        Assert.Equal(1f, Input.GetAxis(Input.Horizontal));

        Feed.SetKey(Key.D, false);
        // Easing back takes off 0.1 × 3 = 0.3, leaving 0.7, while the raw value drops to 0 at
        // once.
        T.StepSeconds(0.1f);
        Assert.Equal(0.7f, Input.GetAxis(Input.Horizontal), 3);
        Assert.Equal(0f, Input.GetAxisRaw(Input.Horizontal));

        // Plain easing from 0.7 would give 0.65 after one frame. Reversal first snaps to 0, so the
        // frame ends at -0.05.
        Feed.SetKey(Key.A, true);
        T.Step();
        Assert.Equal(-0.05f, Input.GetAxis(Input.Horizontal), 4);
    }

    [Fact]
    public void Opposite_keys_cancel()
    {
        Feed.SetKey(Key.W, true);
        Feed.SetKey(Key.S, true);
        T.Step();
        Assert.Equal(0f, Input.GetAxisRaw(Input.Vertical));
    }

    [Fact]
    public void The_on_screen_stick_adds_to_the_keys_within_bounds()
    {
        TouchAxes.SetAxis(Input.Horizontal, 0.4f);
        T.Step();
        Assert.Equal(0.4f, Input.GetAxisRaw(Input.Horizontal));
        // The stick is not eased: 0.4 arrives in full after one frame, where a key would have
        // reached only 0.05.
        Assert.Equal(0.4f, Input.GetAxis(Input.Horizontal));

        Feed.SetKey(Key.D, true);
        T.Step();
        // The stick's 0.4 plus the key's 1 makes 1.4, limited to 1.
        Assert.Equal(1f, Input.GetAxisRaw(Input.Horizontal));

        // Read without a step, and an out-of-range -3 is limited to -1.
        TouchAxes.SetAxis(Input.Vertical, -3f);
        Assert.Equal(-1f, Input.GetAxisRaw(Input.Vertical));
    }

    [Fact]
    public void Look_axes_follow_the_mouse_with_up_positive_plus_the_drag_pad()
    {
        // Gives the next move a known starting point, so the movement is exactly (20, -10).
        Feed.SetMouse(new(100, 100), 0, 0);
        T.Step();
        Feed.SetMouse(new(120, 90), 0, 0);
        T.Step();
        // Movement is scaled by 0.1: 20 gives 2. Mouse Y grows downwards, so -10 is upward and
        // gives +1.
        Assert.Equal(2f, Input.GetAxis(Input.LookX), 4);
        Assert.Equal(1f, Input.GetAxis(Input.LookY), 4);

        // A frame without mouse movement clears its share, leaving only the drag pad's value.
        T.Step();
        TouchAxes.SetAxis(Input.LookX, -0.5f);
        Assert.Equal(-0.5f, Input.GetAxis(Input.LookX));
        Assert.Equal(0f, Input.GetAxis(Input.LookY));
    }

    [Fact]
    public void The_scroll_axis_adds_wheel_notches_and_the_touch_zoom_axis()
    {
        Feed.SetMouse(default, 0, 2);
        TouchAxes.SetAxis(Input.MouseScrollWheel, 0.3f);
        T.Step();
        // Two notches at 0.1 each plus the zoom axis: 0.2 + 0.3 = 0.5. The wheel's part lasts one
        // frame, while the zoom axis keeps its value.
        Assert.Equal(0.5f, Input.GetAxis(Input.MouseScrollWheel), 4);
        T.Step();
        Assert.Equal(0.3f, Input.GetAxis(Input.MouseScrollWheel), 4);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_warns_once()
    {
        Assert.Equal(0f, Input.GetAxis("Jump axis"));
        Assert.Equal(0f, Input.GetAxisRaw("Jump axis"));
        // Two reads through different methods share one warning, so polling a wrong name each
        // frame does not flood the log.
        Assert.Single(T.Warnings, w => w.Contains("Jump axis"));
    }

    [Fact]
    public void Touch_buttons_have_frame_edges()
    {
        TouchAxes.SetButton("Fire", true);
        Assert.False(TouchAxes.GetButton("Fire"));
        T.Step();
        Assert.True(TouchAxes.GetButtonDown("Fire"));
        Assert.True(TouchAxes.GetButton("Fire"));
        T.Step();
        Assert.False(TouchAxes.GetButtonDown("Fire"));
        Assert.True(TouchAxes.GetButton("Fire"));
        TouchAxes.SetButton("Fire", false);
        T.Step();
        Assert.True(TouchAxes.GetButtonUp("Fire"));
        Assert.False(TouchAxes.GetButton("Fire"));
        T.Step();
        Assert.False(TouchAxes.GetButtonUp("Fire"));
    }

    [Fact]
    public void A_touch_button_pressed_and_released_between_frames_is_seen_once()
    {
        // Both changes fall before the snapshot, when the button is already up again. The press
        // must still show in the first frame and the release in the second.
        TouchAxes.SetButton("Jump", true);
        TouchAxes.SetButton("Jump", false);
        T.Step();
        Assert.True(TouchAxes.GetButtonDown("Jump"));
        T.Step();
        Assert.True(TouchAxes.GetButtonUp("Jump"));
    }

    [Fact]
    public void Touch_axes_start_empty_with_each_host_and_release_all_zeroes_them()
    {
        TouchAxes.SetAxis("Horizontal", 1f);
        TouchAxes.SetButton("Fire", true);
        T.Step();
        // Zeroes the axes and releases the buttons; the release then shows as a normal up edge
        // after the next step.
        TouchAxes.ReleaseAll();
        T.Step();
        Assert.Equal(0f, TouchAxes.GetAxis("Horizontal"));
        Assert.True(TouchAxes.GetButtonUp("Fire"));

        TouchAxes.SetAxis("Look X", 1f);
        // Touch axes are static, so a new host has to clear them. HasAxis being false shows the
        // entry is gone, not merely zero.
        using var next = new TestHost();
        next.Step();
        Assert.False(TouchAxes.HasAxis("Look X"));
    }
}
