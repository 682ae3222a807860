/*
 * Checks which object gets a pointer's events and in what order. Most tests put a recorder on a
 * centred panel, move a pointer over it and compare the recorder's log with the expected words, so
 * an extra, missing or misplaced event fails them. The rest use small handlers of their own to
 * throw or to keep the event data.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Tests.Support;

public class UiEventRoutingTests
{
    /// <summary>
    /// Centre of the default 1280×720 screen, and so of a centred panel.
    /// </summary>
    static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Builds a 200×200 panel (x 540..740, y 260..460) with a recorder of the chosen type, then
    /// settles so that it can be hit. The type decides whether the target takes drags:
    /// PointerRecorder doesn't, DragRecorder does.
    /// </summary>
    static T Target<T>(UiFixture ui) where T : PointerRecorder, new()
    {
        var panel = UiBuilder.Panel(ui.Canvas, "Target", UiLayout.Center(200, 200), Color.White);
        var rec = panel.SceneObject.AddComponent<T>();
        ui.Settle();
        return rec;
    }

    [Fact]
    public void Down_and_up_on_the_same_target_is_a_click()
    {
        using var ui = new UiFixture();
        var rec = Target<PointerRecorder>(ui);
        ui.Down(Middle);
        Assert.Equal("enter down", rec.Log);
        ui.Up();
        Assert.Equal("enter down up click", rec.Log);
    }

    [Fact]
    public void Small_movement_below_the_threshold_still_clicks()
    {
        using var ui = new UiFixture();
        var rec = Target<DragRecorder>(ui);
        ui.Down(Middle);
        // About 5.8 pixels of travel. The target accepts drags, so a drag begun too early would
        // show up as "begin" in the log.
        ui.Move(Middle + new Vector2(5, 3));
        ui.Up();
        Assert.Equal("enter down up click", rec.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var rec = Target<DragRecorder>(ui);
        ui.Down(Middle);
        ui.Move(Middle + new Vector2(0, 30));
        ui.Move(Middle + new Vector2(0, 60));
        ui.Up();
        // The first move past the threshold raises both begin and drag. The pointer ends at y 420,
        // still on the panel, so it is the drag that removes the click, not leaving the target.
        // Note that up comes before end.
        Assert.Equal("enter down begin drag drag up end", rec.Log);
    }

    [Fact]
    public void Release_off_the_target_sends_up_but_no_click()
    {
        using var ui = new UiFixture();
        var rec = Target<PointerRecorder>(ui);
        ui.Down(Middle);
        ui.Move(new Vector2(50, 50));
        ui.Up();
        // The up goes to the object that was pressed, although the pointer has already left it.
        Assert.Equal("enter down exit up", rec.Log);
    }

    [Fact]
    public void The_handler_above_the_hit_graphic_receives_the_events()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Canvas, "Fire", "FIRE", UiLayout.Center(200, 80));
        var rec = button.SceneObject.AddComponent<PointerRecorder>();
        var icon = UiBuilder.Image(button, "Icon", UiLayout.Center(40, 40));
        ui.Settle();
        // The icon is the topmost hit but has no recorder, so the events below must have climbed
        // to the button that holds it.
        Assert.Equal("Icon", UiFixture.HitName(Middle));
        ui.Click(Middle);
        Assert.Equal("enter down up click", rec.Log);
        _ = icon;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        using var ui = new UiFixture();
        var rec = Target<PointerRecorder>(ui);
        // Both changes arrive before a frame runs. Keeping only the latest state would lose the
        // press, and with it the click.
        UiPointers.SetPointer(3, Middle, true);
        UiPointers.SetPointer(3, Middle, false);
        ui.Step();
        Assert.Equal("enter down up click", rec.Log);
    }

    [Fact]
    public void Two_pointers_are_routed_independently()
    {
        using var ui = new UiFixture();
        var left = UiBuilder.Panel(ui.Canvas, "L", UiLayout.Left(200, 200, 0), Color.White).SceneObject.AddComponent<PointerRecorder>();
        var right = UiBuilder.Panel(ui.Canvas, "R", UiLayout.Right(200, 200, 0), Color.White).SceneObject.AddComponent<PointerRecorder>();
        ui.Settle();
        UiPointers.SetPointer(1, new Vector2(100, 360), true);
        UiPointers.SetPointer(2, new Vector2(1180, 360), true);
        ui.Step();
        UiPointers.SetPointer(2, new Vector2(1180, 360), false);
        ui.Step();
        // Pointer 1 is still held, so the release of pointer 2 must not show up here.
        Assert.Equal("enter down", left.Log);
        Assert.Equal("enter down up click", right.Log);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.Panel(ui.Canvas, "Bad", UiLayout.Center(200, 200), Color.White);
        // The throwing handler shares its object with a recorder, whose click proves that the
        // exception stops neither the other handler nor the frame. The logged error must name both
        // the component type and the object.
        panel.SceneObject.AddComponent<Throwing>();
        var rec = panel.SceneObject.AddComponent<PointerRecorder>();
        ui.Settle();
        ui.Click(Middle);
        Assert.Contains("click", rec.Events);
        Assert.Contains(ui.Test.Errors, e => e.Contains("Throwing") && e.Contains("Bad"));
    }

    sealed class Throwing : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Event_data_carries_positions_and_is_reused()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.Panel(ui.Canvas, "T", UiLayout.Center(400, 400), Color.White);
        var grab = panel.SceneObject.AddComponent<DataGrab>();
        ui.Settle();
        ui.Down(Middle);
        ui.Move(Middle + new Vector2(20, 0));
        ui.Move(Middle + new Vector2(50, 0));
        ui.Up();
        // Delta is the step since the previous move, 50 - 20 = 30, while PressPosition stays at
        // the point of the press.
        Assert.Equal(new Vector2(30, 0), grab.LastDelta);
        Assert.Equal(Middle, grab.Press);
        Assert.Equal(UiTestPointer.PointerId, grab.Id);
        // Down, drag and up all hand over the same object, so a handler that needs a value later
        // must copy it, as DataGrab does with Delta and PressPosition.
        Assert.Single(grab.Seen.Distinct());
    }

    sealed class DataGrab : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public Vector2 LastDelta, Press;
        public int Id;
        public readonly List<PointerEventData> Seen = new();
        public void OnPointerDown(PointerEventData e) { Seen.Add(e); Id = e.PointerId; }
        public void OnDrag(PointerEventData e) { Seen.Add(e); LastDelta = e.Delta; Press = e.PressPosition; }
        public void OnPointerUp(PointerEventData e) => Seen.Add(e);
    }
}
