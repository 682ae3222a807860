/*
 * Checks the components that slide a panel home and fade an image by stepping a headless world
 * frame by frame and reading incrementStep, the progress that runs from 0 to 1. Progress grows
 * with scaled game time and by a fixed step per frame when time is frozen, so both clocks are
 * driven here. The private Mover method builds a panel with one follower, and a test then sets the
 * shared switches, steps the world and compares position, alpha and follower state. Time scale and
 * the covering flags are static, so Dispose must run to put them back for the next test.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Mission;
using Brokadia.Game.UiWidgets;
using Brokadia.Tests.Support;

/// <summary>The sliding panels and the faders: their timing frozen and running, what holds them, and where they end.</summary>
public sealed class CurveMoverTests : IDisposable
{
    static readonly Vector3 Home = new(10f, 20f, 0f);

    readonly WidgetWorld _w = new();

    public void Dispose() => _w.Dispose();

    (SceneObject Obj, CurveMover Mover, SceneObject Follower) Mover(bool gift = true, EasingCurve? curve = null)
    {
        // Home is set and the fields are filled before FlushCreated, so the component finds its
        // resting place, follower and curve ready when it is created.
        var o = new SceneObject("Panel");
        o.Transform.LocalPosition = Home;
        var follower = new SceneObject("Follower");
        CurveMover m = gift ? o.AddComponent<curveMove>() : o.AddComponent<CurveMoveNew>();
        m.next_obj = [follower];
        if (curve != null) m.curve = curve;
        _w.T.Host.FlushCreated();
        return (o, m, follower);
    }

    /// <summary>
    /// Forty steps of 0.025 make 1 on paper, but the summed floats stay just under it, so the mover
    /// needs a 41st frame. The limit of 100 frames only stops the loop if progress stalls.
    /// </summary>
    [Fact]
    public void With_time_frozen_a_mover_takes_41_frames_and_reveals_its_followers_the_frame_after_passing_0_4()
    {
        GameTime.TimeScale = 0f;
        var (o, m, follower) = Mover();
        int frames = 0, passed = -1, revealed = -1;
        while (m.incrementStep < 1f && frames < 100)
        {
            _w.Step();
            frames++;
            Assert.Equal(frames * 0.025f, m.incrementStep, 4);
            // The frame that passes 0.4 is recorded from the actual progress and not worked out as
            // 0.4 / 0.025 = 16, since rounding can shift it by one.
            if (passed < 0 && m.incrementStep >= 0.4f) passed = frames;
            if (revealed < 0 && follower.IsActiveSelf) revealed = frames;
        }
        Assert.Equal(41, frames);
        Assert.Equal(passed + 1, revealed);
        Assert.Equal(Home, o.Transform.LocalPosition);
    }

    /// <summary>
    /// The slide starts 200 units left of Home, at X = -190, and one frame later it must still be
    /// left of -140.
    /// </summary>
    [Fact]
    public void A_mover_starts_its_offset_away_hides_its_followers_and_each_enabling_slides_again()
    {
        var (o, m, follower) = Mover();
        _w.Step();
        Assert.False(follower.IsActiveSelf);
        Assert.True(o.Transform.LocalPosition.X < Home.X - 150f);
        _w.T.StepSeconds(1f);
        Assert.True(Vector3.Distance(Home, o.Transform.LocalPosition) < 0.5f);
        Assert.True(follower.IsActiveSelf);

        o.SetActive(false);
        o.SetActive(true);
        // No frame is stepped after the object is switched on again, so hiding the follower,
        // zeroing the progress and moving back to the start must all happen during the enabling
        // itself.
        Assert.False(follower.IsActiveSelf);
        Assert.Equal(0f, m.incrementStep);
        Assert.Equal(Home.X - 200f, o.Transform.LocalPosition.X, 3);
        // Puts the panel at its resting place at once, without waiting for the slide.
        m.set_defined_pos();
        Assert.Equal(Home, o.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, true, false, true)]    // curveMove under a gift panel
    [InlineData(true, false, true, true)]    // curveMove under a house interstitial
    [InlineData(false, true, false, false)]  // CurveMoveNew ignores gifts
    [InlineData(false, false, true, true)]   // CurveMoveNew under a house interstitial
    public void A_mover_holds_still_while_a_gift_or_house_interstitial_covers_it(bool gift, bool giftShown, bool houseAd, bool held)
    {
        var (o, m, _) = Mover(gift);
        // One frame runs uncovered, so the mover is already under way when the flag goes up and
        // the check is about holding a slide in progress.
        _w.Step();
        InGameGUI.IsGiftShown = giftShown;
        Custom_Interstitial.custom_ins_started = houseAd;
        var before = o.Transform.LocalPosition;
        float progress = m.incrementStep;
        _w.Step(20);
        // Held means that neither position nor progress changed over 20 frames. The row with held
        // false also proves that 20 frames are enough to see movement.
        Assert.Equal(held, before == o.Transform.LocalPosition && progress == m.incrementStep);

        // Clears both covering flags. The mover then finishes from where it stopped, without being
        // enabled again.
        WidgetWorld.Reset();
        _w.T.StepSeconds(1f);
        Assert.True(Vector3.Distance(Home, o.Transform.LocalPosition) < 0.5f, "it goes on once uncovered");
    }

    /// <summary>
    /// Reaching full progress ends the movement but does not snap the panel home. With a curve
    /// fixed at 0.01, more than 100 of the 200 units are still left, and 30 further frames add
    /// nothing.
    /// </summary>
    [Fact]
    public void A_curve_that_stays_below_1_leaves_the_mover_short_of_its_place()
    {
        var (o, m, _) = Mover(curve: EasingCurve.Constant(0.01f));
        _w.T.RunUntil(() => m.incrementStep >= 1f, 200);
        var stopped = o.Transform.LocalPosition;
        _w.Step(30);
        Assert.Equal(stopped, o.Transform.LocalPosition);
        Assert.True(Home.X - stopped.X > 100f, $"short by {Home.X - stopped.X}");
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Widget { Mover, MoverNew, RawFader, ImageFader }

    /// <summary>At time scale 0.5 only the image fader adds its paused step on top of the timed one.</summary>
    [Theory]
    [InlineData(Widget.Mover, 0f)]
    [InlineData(Widget.MoverNew, 0f)]
    [InlineData(Widget.RawFader, 0f)]
    [InlineData(Widget.ImageFader, 0.03f)]
    public void At_half_time_scale_only_the_image_fader_takes_the_paused_step(Widget widget, float pausedStep)
    {
        GameTime.TimeScale = 0.5f;
        var canvas = UiBuilder.Canvas("Canvas");
        // Each arm wraps its component in a reader of its own progress, so one assertion serves
        // four component types.
        Func<float> progress = widget switch
        {
            Widget.Mover => Of(canvas.SceneObject.AddComponent<curveMove>(), c => c.incrementStep),
            Widget.MoverNew => Of(canvas.SceneObject.AddComponent<CurveMoveNew>(), c => c.incrementStep),
            Widget.RawFader => Of(UiBuilder.RawImage(canvas, "Raw", UiLayout.Stretch(), null).SceneObject.AddComponent<curve_fadeout>(), c => c.incrementStep),
            _ => Of(UiBuilder.Image(canvas, "Image", UiLayout.Stretch()).SceneObject.AddComponent<curve_fadeout_image>(), c => c.incrementStep),
        };
        _w.T.Host.FlushCreated();
        _w.Step(3);
        // Timed progress is 2 per scaled second. Three frames of 1/60 s at half scale give 3 * 2 *
        // 0.5 / 60 = 0.05, and the image fader's 0.03 per frame lifts that to 0.14.
        Assert.Equal(3 * (pausedStep + 2f * 0.5f * TestHost.Frame), progress(), 4);
    }

    /// <summary>
    /// The component is captured and read only when the returned function is called, so the value
    /// is the progress after the steps and not the one at creation.
    /// </summary>
    static Func<float> Of<T>(T c, Func<T, float> read) => () => read(c);

    /// <summary>
    /// The image is given alpha 0.1, yet the first showing starts at 0.5, so the fader sets alpha
    /// itself and leaves the colour channels alone. A later showing starts at 0, and with time
    /// frozen it must still become opaque within 40 frames.
    /// </summary>
    [Fact]
    public void The_raw_image_fader_starts_at_half_the_first_time_and_from_clear_later_and_ends_opaque()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var raw = UiBuilder.RawImage(canvas, "Raw", UiLayout.Stretch(), null, new Color(0.2f, 0.4f, 0.6f, 0.1f));
        var fader = raw.SceneObject.AddComponent<curve_fadeout>();
        _w.T.Host.FlushCreated();
        _w.Step();
        Assert.InRange(raw.Color.A, 0.5f, 0.55f);
        _w.T.RunUntil(() => fader.incrementStep >= 1f, 100);
        Assert.Equal(1f, raw.Color.A, 3);
        Assert.Equal(0.2f, raw.Color.R, 3);

        raw.SceneObject.SetActive(false);
        raw.SceneObject.SetActive(true);
        Assert.Equal(0f, raw.Color.A);
        GameTime.TimeScale = 0f;
        _w.T.RunUntil(() => fader.incrementStep >= 1f, 40);
        Assert.Equal(1f, raw.Color.A, 3);
    }

    [Fact]
    public void The_image_fader_fades_between_its_offsets_then_hides_itself_and_reveals_its_followers_once()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image(canvas, "Image", UiLayout.Stretch(), null, new Color(1f, 1f, 1f, 1f));
        var follower = new SceneObject("Follower");
        // Switched off by hand, so its coming on later can only be the fader's doing.
        follower.SetActive(false);
        var fader = image.SceneObject.AddComponent<curve_fadeout_image>();
        fader.initial_offset = 0.2f;
        fader.final_offset = 0.6f;
        fader.next_obj = [follower];
        _w.T.Host.FlushCreated();
        _w.Step();
        Assert.InRange(image.Color.A, 0.2f, 0.25f);
        _w.T.RunUntil(() => fader.incrementStep >= 1f, 100);
        Assert.Equal(0.6f, image.Color.A, 3);
        // The follower is still off on the frame where progress reaches 1; the frame after that
        // reveals it.
        Assert.False(follower.IsActiveSelf);
        _w.Step();
        Assert.True(follower.IsActiveSelf);
        Assert.True(image.SceneObject.IsActiveSelf, "without should_disable it stays");

        // The second showing covers the other ending: enabling hides the follower and returns
        // alpha to the initial offset, and the end of the fade switches the image's own object off
        // as well.
        fader.should_disable = true;
        image.SceneObject.SetActive(false);
        image.SceneObject.SetActive(true);
        Assert.False(follower.IsActiveSelf);
        Assert.Equal(0.2f, image.Color.A, 3);
        _w.T.RunUntil(() => !image.SceneObject.IsActiveSelf, 100);
        Assert.True(follower.IsActiveSelf);
    }
}
