/*
 * Drives the zoom slider with simulated touches and checks its value, bar fill, needle angle and
 * the messages it sends to the gun. The constructor builds a full-screen slider, a player whose
 * look can be blocked, and a recorder tagged "gun". Down, Move and Up each feed one touch state
 * and step one frame, so a test reads as a sequence of finger positions. The value is the
 * percentage of the starting height that the finger has moved down: from 420 to 210 above the
 * bottom edge gives 50.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.View;
using Brokadia.ShooterKit.Controls;
using Brokadia.Tests.Support;

/// <summary>The radial zoom slider driven by fingers through the real input and UI routing.</summary>
public sealed class ZoomSliderTests : IDisposable
{
    readonly TestHost _test = new();
    readonly radial_slider_zoom _slider;
    readonly Image _bar;
    readonly RectTransform _needle;
    readonly ValueRecorder _gun;
    readonly InputState _player;

    /// <summary>Receives what the slider sends to the object tagged "gun".</summary>
    sealed class ValueRecorder : Component
    {
        /// <summary>
        /// Kept in order of arrival: the last entry is the newest value, and an unchanged count
        /// shows that nothing was sent.
        /// </summary>
        public readonly List<float> Values = new();
        /// <summary>
        /// No interface declares this method and the type is private to the test, so the slider can
        /// only find it by name; keep the spelling and the float parameter.
        /// </summary>
        public void fov_radial_slider_value(float value) => Values.Add(value);
    }

    public ZoomSliderTests()
    {
        Screen.Reset();
        var player = new SceneObject("Player") { Tag = "Player" };
        _player = player.AddComponent<InputState>();
        _player.ReadDevices = false;
        var gun = new SceneObject("Gun") { Tag = "gun" };
        _gun = gun.AddComponent<ValueRecorder>();

        // A slider over the whole screen, so every press lands on it.
        var canvas = UiBuilder.Canvas("HUD");
        var face = UiBuilder.Image(canvas, "Zoom Slider", UiLayout.Stretch(), null, new Color(0f, 0f, 0f, 0.3f));
        _bar = UiBuilder.Image(face, "Bar", UiLayout.Stretch(), null, Color.White);
        // The bar covers the whole face, so it is left out of hit tests and the press reaches the
        // object that carries the slider.
        _bar.RaycastTarget = false;
        _bar.Type = ImageType.Filled;
        _bar.FillAmount = 0f;
        _needle = UiBuilder.Group(face, "Needle", UiLayout.Center(4f, 60f));
        _slider = face.SceneObject.AddComponent<radial_slider_zoom>();
        // Bar and needle are assigned before the host is flushed and stepped, so they are in place
        // when the slider first runs.
        _slider._bar = _bar;
        _slider.button = _needle;
        _test.Host.FlushCreated();
        _test.Step();
    }

    public void Dispose()
    {
        _test.Dispose();
        Screen.Reset();
    }

    static InputFeed Feed => Input.Feed!;

    // Screen points are from the top-left; 720 high, so y 300 is 420 above the bottom edge.
    void Down(int finger, float y) { Feed.AddTouch(finger, new Vector2(640f, y), true); _test.Step(); }
    /// <summary>
    /// Feeds the same touch state as Down; it counts as a move because the finger is already on the
    /// screen.
    /// </summary>
    void Move(int finger, float y) { Feed.AddTouch(finger, new Vector2(640f, y), true); _test.Step(); }
    void Up(int finger, float y) { Feed.AddTouch(finger, new Vector2(640f, y), false); _test.Step(); }

    float NeedleTurn => -NormalisedRoll(_needle.Transform.LocalRotation);

    /// <summary>
    /// Brings a roll above 180° into the negative half: 282.5 becomes −77.5, which NeedleTurn
    /// negates to 77.5.
    /// </summary>
    static float NormalisedRoll(Quaternion q)
    {
        float z = MathX.ToEuler(q).Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void Dragging_down_sets_the_value_fill_and_needle_and_tells_the_gun()
    {
        Down(1, 300f);
        _test.Step();
        Assert.Equal(1, _slider.slider_finger_id);
        Assert.True(_player.LookBlocked, "the player's look ignores the slider's finger");

        // y 510 is 210 above the bottom, half of the starting 420, so the value is 50. The full
        // sweep is 155°, so the needle turns 77.5° and the bar fills 77.5/360 of a circle.
        Move(1, 510f);
        Assert.Equal(50f, _slider._value, 3);
        Assert.Equal(0.5f * 155f / 360f, _bar.FillAmount, 4);
        Assert.Equal(77.5f, NeedleTurn, 2);
        Assert.Equal(50f, _gun.Values[^1], 3);

        Up(1, 510f);
        Assert.False(_slider.can_save_value);
        Assert.Equal(-1, _slider.slider_finger_id);
        Assert.False(_player.LookBlocked);
    }

    [Fact]
    public void Later_drags_are_measured_from_where_the_first_touch_began()
    {
        Down(1, 300f);
        Move(1, 400f);
        Up(1, 400f);
        _test.Step();

        // The second touch lands 620 above the bottom, but the start stays at 420. Measured from
        // its own start, the drag would give about 49 instead of 25.
        Down(2, 100f);
        Move(2, 405f);
        // 420 above the bottom at the first touch; 315 now: a quarter of the way down.
        Assert.Equal(25f, _slider._value, 3);
        Assert.Equal(420f, _slider.start_pos_val, 3);
        Up(2, 405f);
    }

    [Fact]
    public void Dragging_above_the_start_sends_a_negative_value_but_leaves_needle_and_fill()
    {
        Down(1, 300f);
        Move(1, 405f);
        float fill = _bar.FillAmount;
        float turn = NeedleTurn;
        // y 90 is 630 above the bottom: (420 − 630) / 420 is −50 %. The gun receives it, while bar
        // and needle keep what they showed at 25.
        Move(1, 90f);
        Assert.Equal(-50f, _slider._value, 3);
        Assert.Equal(-50f, _gun.Values[^1], 3);
        Assert.Equal(fill, _bar.FillAmount);
        Assert.Equal(turn, NeedleTurn, 3);
    }

    [Fact]
    public void A_second_finger_neither_takes_over_nor_moves_the_slider()
    {
        Down(1, 300f);
        Move(1, 510f);
        int sent = _gun.Values.Count;

        Down(2, 200f);
        Move(2, 600f);
        // Followed by mistake, this finger would give (420 − 70) / 420, about 83, so the unchanged
        // 50 is a real check.
        Move(2, 650f);
        Assert.Equal(1, _slider.slider_finger_id);
        Assert.Equal(50f, _slider._value, 3);
        Assert.Equal(sent, _gun.Values.Count);

        Up(2, 650f);
        Assert.True(_slider.can_save_value, "the other finger's lift does not end the drag");
        Move(1, 405f);
        Assert.Equal(25f, _slider._value, 3);
    }

    /// <summary>
    /// 100 is among the ignored values, so the upper end of the shown range is exclusive.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(100f)]
    [InlineData(250f)]
    public void Shown_values_outside_the_range_are_ignored(float value)
    {
        // Starts from a value inside the range, so a bar that reset to empty would be noticed as
        // well.
        _slider.value_change(40f);
        float fill = _bar.FillAmount;
        _slider.value_change(value);
        Assert.Equal(fill, _bar.FillAmount);
    }
}
