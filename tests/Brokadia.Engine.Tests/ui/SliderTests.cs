/*
 * Checks a slider's value from two sides: set by code, where it is clamped, rounded and reported
 * to listeners, and set by a pointer on its track. Tests that count notifications pass seen.Add as
 * the listener, so the list holds the reported values in order. Pointer tests settle the UI first,
 * because the track needs its screen rectangle before a position can be turned into a value.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

public class SliderTests
{
    [Fact]
    public void Value_changes_from_code_are_raised_once_and_unchanged_values_are_not()
    {
        using var ui = new UiFixture();
        var seen = new List<float>();
        var slider = UiBuilder.Slider(ui.Canvas, "Volume", UiLayout.Center(400, 40), 0f, 1f, 0.5f, seen.Add);
        slider.Value = 0.75f;
        slider.Value = 0.75f;
        slider.Value = 5f;      // clamped to 1
        slider.Value = 1f;      // unchanged after the clamp
        slider.SetValueWithoutNotify(0.2f);
        // Two reports from five changes: the repeats, the starting 0.5 and the silent 0.2 leave no
        // entry.
        Assert.Equal(new[] { 0.75f, 1f }, seen);
        Assert.Equal(0.2f, slider.Value);
    }

    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 10f)]
    public void Whole_numbers_round_and_clamp(float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Canvas, "Level", UiLayout.Center(400, 40), 0f, 10f, 5f, wholeNumbers: true);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_tells_the_listeners()
    {
        using var ui = new UiFixture();
        var seen = new List<float>();
        var slider = UiBuilder.Slider(ui.Canvas, "S", UiLayout.Center(400, 40), 0f, 10f, 8f, seen.Add);
        // The current 8 no longer fits the range, so this assignment changes Value too, and
        // listeners hear of it once.
        slider.MaxValue = 5f;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(new[] { 5f }, seen);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value()
    {
        using var ui = new UiFixture();
        var seen = new List<float>();
        // 400 wide, centred: the track runs from x 440 to 840.
        var slider = UiBuilder.Slider(ui.Canvas, "Zoom", UiLayout.Center(400, 40), 0f, 100f, 0f, seen.Add);
        ui.Settle();
        ui.Down(new Vector2(540, 360));
        // (540 - 440) / 400 of the range 0..100 gives 25; the press alone sets it, before any
        // drag.
        Assert.Equal(25f, slider.Value, 3);
        ui.Move(new Vector2(740, 365));
        Assert.Equal(75f, slider.Value, 3);
        ui.Move(new Vector2(2000, 365));
        Assert.Equal(100f, slider.Value, 3);
        ui.Up();
        // One report each for 25, 75 and 100; the release adds none.
        Assert.Equal(3, seen.Count);
        // The fill reaches the handle.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X, 4);
    }

    [Theory]
    [InlineData(SliderDirection.RightToLeft, 540f, 360f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 640f, 260f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 640f, 260f, 0.25f)]
    public void Direction_decides_which_end_is_the_maximum(SliderDirection direction, float x, float y, float expected)
    {
        using var ui = new UiFixture();
        // The vertical track runs from y 160 to 560, so y 260 is 300 of 400 up from the bottom
        // (0.75) but 100 of 400 down from the top (0.25). Right to left, x 540 is 300 of 400 from
        // the right end.
        var layout = direction is SliderDirection.RightToLeft ? UiLayout.Center(400, 40) : UiLayout.Center(40, 400);
        var slider = UiBuilder.Slider(ui.Canvas, "S", layout, 0f, 1f, 0f, direction: direction);
        ui.Settle();
        ui.Down(new Vector2(x, y));
        ui.Up();
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void A_slider_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Canvas, "S", UiLayout.Center(400, 40), 0f, 1f, 0.5f);
        slider.Interactable = false;
        ui.Settle();
        // Both points lie on the track and would give 0.025 and 0.9 if the slider responded.
        ui.Down(new Vector2(450, 360));
        ui.Move(new Vector2(800, 360));
        ui.Up();
        Assert.Equal(0.5f, slider.Value);
    }
}
