/*
 * Checks touches and their phases from frame to frame, and the pointers handed to the UI. The left
 * mouse button acts as finger 0, while injected touches keep the ids they are fed with. A finger
 * that ends or is cancelled stays in the snapshot for one more frame to report that phase, then
 * disappears. Tests feed input, step the host and read Input; Find looks a finger up by id,
 * because the index passed to GetTouch is not the id.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Input;

using Brokadia.Engine.Input;
using Brokadia.Tests.Support;

public sealed class InputTouchTests : IoTest
{
    [Fact]
    public void The_left_mouse_button_is_finger_zero_through_its_phases()
    {
        Feed.SetMouse(new(50, 60), 0, 0);
        T.Step();
        // A mouse that only hovers is no touch.
        Assert.Equal(0, Input.TouchCount);

        Feed.SetMouse(new(50, 60), 1, 0);
        T.Step();
        AssertTouch(Input.GetTouch(0), 0, new(50, 60), Vector2.Zero, TouchPhase.Began);

        Feed.SetMouse(new(55, 58), 1, 0);
        // The movement is (55, 58) - (50, 60) = (5, -2).
        T.Step();
        AssertTouch(Input.GetTouch(0), 0, new(55, 58), new(5, -2), TouchPhase.Moved);

        // Nothing is fed, but the button is still held, so the finger stays with zero movement.
        T.Step();
        AssertTouch(Input.GetTouch(0), 0, new(55, 58), Vector2.Zero, TouchPhase.Stationary);

        Feed.SetMouse(new(55, 58), 0, 0);
        T.Step();
        // The lifted finger still counts for this frame, so a count above zero does not mean that
        // something is pressed.
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        T.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Right_button_alone_is_no_finger()
    {
        // Only bit 1 is set; finger 0 follows bit 0.
        Feed.SetMouse(new(5, 5), 0b10, 0);
        T.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Injected_fingers_begin_move_end_and_leave_beside_the_mouse()
    {
        // The mouse button stays down throughout, so finger 0 is still there when finger 7 has
        // gone.
        Feed.SetMouse(new(1, 1), 1, 0);
        Feed.AddTouch(7, new(300, 200), true);
        T.Step();
        Assert.Equal(2, Input.TouchCount);
        var finger = Find(7);
        Assert.Equal(TouchPhase.Began, finger.Phase);

        Feed.AddTouch(7, new(310, 190), true);
        T.Step();
        AssertTouch(Find(7), 7, new(310, 190), new(10, -10), TouchPhase.Moved);

        T.Step();
        Assert.Equal(TouchPhase.Stationary, Find(7).Phase);

        Feed.AddTouch(7, new(310, 190), false);
        T.Step();
        Assert.Equal(TouchPhase.Ended, Find(7).Phase);

        T.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(0, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void A_finger_tapped_between_frames_begins_then_ends()
    {
        Feed.AddTouch(3, new(20, 20), true);
        // The lift is kept for the following frame, so that Began is not skipped.
        Feed.AddTouch(3, new(20, 20), false);
        T.Step();
        Assert.Equal(TouchPhase.Began, Find(3).Phase);
        T.Step();
        Assert.Equal(TouchPhase.Ended, Find(3).Phase);
        T.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_cancelled_finger_reports_canceled_once()
    {
        Feed.AddTouch(4, new(20, 20), true);
        T.Step();
        // Unlike a lift, this must give Canceled, so that game code can tell an interrupted touch
        // from a finished one.
        Feed.CancelTouch(4);
        T.Step();
        Assert.Equal(TouchPhase.Canceled, Find(4).Phase);
        T.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Focus_loss_releases_keys_buttons_and_fingers()
    {
        Feed.SetKey(Key.W, true);
        Feed.SetMouse(new(1, 1), 1, 0);
        Feed.AddTouch(2, new(9, 9), true);
        T.Step();
        // Held input is released through the normal path: keys and buttons get an up edge, and the
        // finger gets Ended rather than Canceled.
        Feed.ReleaseAll();
        T.Step();
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Find(2).Phase);
    }

    [Fact]
    public void Asking_for_a_finger_that_is_not_there_warns_and_gives_an_empty_touch()
    {
        T.Step();
        var t = Input.GetTouch(3);
        // An empty touch has id 0, the same as the mouse finger, so the id cannot show whether a
        // touch exists; TouchCount can.
        Assert.Equal(0, t.FingerId);
        Assert.Contains(T.Warnings, w => w.Contains("GetTouch(3)"));
    }

    [Fact]
    public void The_ui_receives_every_pointer_each_frame()
    {
        var seen = new List<(int Id, Vector2 Pos, bool Down)>();
        // The sink is static and outlives this test, so it is put back in the finally block even
        // when an assertion fails.
        var saved = InputSystem.PointerSink;
        InputSystem.PointerSink = (id, pos, down) => seen.Add((id, pos, down));
        try
        {
            Feed.SetMouse(new(10, 20), 0, 0);
            T.Step();
            // The mouse is passed on even with no button down, which lets the UI follow a hovering
            // pointer.
            Assert.Equal(new[] { (0, new Vector2(10, 20), false) }, seen);

            seen.Clear();
            Feed.SetMouse(new(10, 20), 1, 0);
            Feed.AddTouch(5, new(70, 80), true);
            T.Step();
            // The list was cleared, so it holds this frame's calls only, with the mouse ahead of
            // the injected finger.
            Assert.Equal(new[] { (0, new Vector2(10, 20), true), (5, new Vector2(70, 80), true) }, seen);

            seen.Clear();
            Feed.AddTouch(5, new(70, 80), false);
            T.Step();
            // The lifted finger is sent once more with down false, so the UI sees the release.
            // Contains is used because the mouse is not checked here.
            Assert.Contains((5, new Vector2(70, 80), false), seen);
        }
        finally
        {
            InputSystem.PointerSink = saved;
        }
    }

    /// <summary>
    /// Throws when the finger is missing, since returning a default touch with id 0 would look like
    /// the mouse finger.
    /// </summary>
    static Touch Find(int finger)
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == finger) return Input.GetTouch(i);
        throw new Xunit.Sdk.XunitException($"finger {finger} is not in the snapshot");
    }

    static void AssertTouch(Touch t, int id, Vector2 pos, Vector2 delta, TouchPhase phase)
    {
        Assert.Equal(id, t.FingerId);
        Assert.Equal(pos, t.Position);
        Assert.Equal(delta, t.DeltaPosition);
        Assert.Equal(phase, t.Phase);
    }
}
