/*
 * Checks how a scroll view answers dragging, tapping, flinging and a position set from code.
 * MakeList builds a list of ten clickable rows, fills the caller's log with drag events and
 * returns the click counts; the tests then drive a pointer or a property and read the content's
 * offset. With 1000 of content in a 300 view, that offset rests between 0 at the top and 700 at
 * the end, while the normalised position runs the other way, from 1 to 0.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Tests.Support;

public class ScrollRectTests
{
    // A 400×300 view in the middle of the screen (x 440..840, y 210..510) over a 400×1000 list.
    static ScrollRect MakeList(UiFixture ui, List<string> log, out int[] clicks)
    {
        var scroll = UiBuilder.ScrollView(ui.Canvas, "Levels", UiLayout.Center(400, 300), new Vector2(400, 1000));
        var counts = new int[10];
        for (int i = 0; i < 10; i++)
        {
            // Each callback needs its own copy: a for loop has one shared i, which is 10 by the
            // time a row is clicked and would index past the array.
            int n = i;
            UiBuilder.Button(scroll.Content!, $"Level{i + 1}", $"{i + 1}", UiLayout.TopLeft(400, 100, 0, i * 100), () => counts[n]++);
        }
        clicks = counts;
        scroll.OnBeginDrag.AddListener(_ => log.Add("begin"));
        scroll.OnDrag.AddListener(_ => log.Add("drag"));
        scroll.OnEndDrag.AddListener(_ => log.Add("end"));
        ui.Settle();
        return scroll;
    }

    [Fact]
    public void Dragging_the_list_moves_the_content_raises_drag_events_and_clicks_nothing()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var scroll = MakeList(ui, log, out var clicks);
        // With inertia on, the content could glide on after the release and miss the exact 200
        // expected below.
        scroll.Inertia = false;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        ui.Down(new Vector2(640, 450));
        ui.Move(new Vector2(640, 400));
        ui.Move(new Vector2(640, 250));
        ui.Up();
        Assert.Equal(200f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X, 2);
        Assert.Equal("begin drag drag end", string.Join(" ", log));
        Assert.All(clicks, c => Assert.Equal(0, c));
        // 200 of the 700 scrollable units are used up, so about 0.714 is left.
        Assert.Equal(1f - 200f / 700f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_tap_on_a_row_still_clicks_it()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, new List<string>(), out var clicks);
        UiTestPointer.Click(new Vector2(640, 300)); // second row: 100..200 below the top of the view
        // The press is 300 - 210 = 90 below the view's top, inside the row that covers 0..100, so
        // index 0 counts it.
        Assert.Equal(1, clicks[0]);
        _ = scroll;
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, new List<string>(), out _);
        ui.Down(new Vector2(640, 300));
        ui.Move(new Vector2(640, 400));
        ui.Move(new Vector2(640, 500));
        // Negative means the content hangs below its top edge.
        Assert.InRange(scroll.Content!.AnchoredPosition.Y, -200f, -1f); // rubber band: less than the 200 dragged
        Assert.True(scroll.Content.AnchoredPosition.Y > -200f + 1f);
        ui.Up();
        ui.Step(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void Clamped_lists_stop_at_the_end()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, new List<string>(), out _);
        scroll.MovementType = ScrollMovementType.Clamped;
        // The pointer travels 2500 upwards, far more than the 700 there is to scroll.
        UiTestPointer.Drag(new Vector2(640, 500), new Vector2(640, -2000), 5);
        ui.Step(60);
        Assert.Equal(700f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Inertia_carries_the_list_on_after_a_fling_and_it_slows_down()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, new List<string>(), out _);
        ui.Down(new Vector2(640, 480));
        for (int i = 1; i <= 4; i++) ui.Move(new Vector2(640, 480 - i * 20));
        UiTestPointer.Up();
        float atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        ui.Step(30);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease + 1f);
        ui.Step(600);
        // Exact equality: the speed has to end at zero, not merely become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content()
    {
        using var ui = new UiFixture();
        var scroll = MakeList(ui, new List<string>(), out _);
        scroll.VerticalNormalizedPosition = 0.5f;
        // No frame runs in between, so the setter itself must move the content: (1 - 0.5) * 700 =
        // 350.
        Assert.Equal(350f, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
