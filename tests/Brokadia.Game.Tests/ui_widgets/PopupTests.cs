/*
 * Covers two components that animate scale: popup_scaling, which grows an object between two scale
 * factors, and scratch_effect, which fills a stroke image and then swells its stamp. Private
 * builders set up each object with its fields filled before the host creates it. A popup runs in
 * one of two ways, plain or timed to a hit sound, and the sound-timed one turns plain after its
 * hit. The tests count frames of 1/60 s to pin down when each stage starts and ends.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.UiWidgets;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.UiWidgets;
using Brokadia.Tests.Support;

/// <summary>The growing popup, plain and timed to its hit sound, and the scratched-in stamp.</summary>
public sealed class PopupTests : IDisposable
{
    readonly WidgetWorld _w = new();

    public void Dispose() => _w.Dispose();

    (SceneObject Obj, popup_scaling Popup, SceneObject Follower) Popup(Action<popup_scaling>? set = null)
    {
        var follower = new SceneObject("Follower");
        var (o, p) = _w.Make<popup_scaling>(p =>
        {
            p.initial_scale_factor = 0.2f;
            p.final_scale_factor = 1.5f;
            p.next_obj = [follower];
            // Runs after the defaults, so a test can override them, and still before Make has the
            // object created.
            set?.Invoke(p);
        });
        return (o, p, follower);
    }

    /// <summary>
    /// One frame plus 0.95 s is 58 frames, a progress of about 0.97, so the popup is not yet done.
    /// The last 0.05 s and two spare frames carry it past 1 and leave time for the follower to be
    /// revealed.
    /// </summary>
    [Fact]
    public void A_plain_popup_at_speed_1_finishes_one_second_after_it_is_shown()
    {
        var (o, p, follower) = Popup();
        _w.Step();
        Assert.False(follower.IsActiveSelf);
        Assert.True(o.Transform.LocalScale.X < 0.3f);
        _w.T.StepSeconds(0.95f);
        Assert.True(p.incrementStep < 1f);
        _w.T.StepSeconds(0.05f);
        _w.Step(2);
        Assert.True(p.incrementStep >= 1f);
        Assert.True(follower.IsActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(1.5f), o.Transform.LocalScale) < 1e-3f);
    }

    /// <summary>
    /// Ten frames give 0.3, and full progress takes 34, where the sum is 1.02. The scale must still
    /// end at 1.5, so the overshoot may not carry through to it.
    /// </summary>
    [Fact]
    public void With_time_frozen_a_popup_advances_0_03_per_frame_and_grows_all_the_same()
    {
        GameTime.TimeScale = 0f;
        var (o, p, _) = Popup();
        _w.Step(10);
        Assert.Equal(0.3f, p.incrementStep, 4);
        _w.T.RunUntil(() => p.incrementStep >= 1f, 40);
        Assert.True(Vector3.Distance(new Vector3(1.5f), o.Transform.LocalScale) < 1e-3f);
    }

    /// <summary>
    /// One channel of silence at 8000 samples per second, so 2 s is 16000 samples. Only the length
    /// matters to the popup's timing.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.Create("hit", new float[(int)(8000 * seconds)], 1, 8000);

    (SceneObject Obj, popup_scaling Popup, AudioSource Source, List<SceneObject> Effects) SoundPopup()
    {
        var effects = new List<SceneObject>();
        // The template hands each object it spawns to effects.Add, so the list shows both when the
        // effect came and how many there were.
        var template = new Template("Hit Effect", effects.Add);
        var (o, p, _) = Popup(p =>
        {
            p.is_sound_depended = true;
            p.hit_sound = Clip(2f);
            p.sound_end_effect = template;
        });
        o.Transform.Position = new Vector3(3f, 4f, 5f);
        var source = o.AddComponent<AudioSource>();
        // Keeps the source from starting by itself, so IsPlaying later shows that the popup
        // started the sound.
        source.PlayOnAwake = false;
        _w.T.Host.FlushCreated();
        return (o, p, source, effects);
    }

    [Fact]
    public void A_popup_timed_to_a_2_second_hit_sound_hits_at_a_tenth_then_finishes_at_its_speed()
    {
        var (_, p, source, effects) = SoundPopup();
        int frames = 0;
        while (effects.Count == 0 && frames < 60) { _w.Step(); frames++; }
        // A tenth of 2 s is 12 frames of 1/60 s.
        Assert.Equal(12, frames);
        Assert.True(source.IsPlaying);
        var effect = Assert.Single(effects);
        // X and Y are the popup's own, but Z is -22 while the popup stands at 5.
        Assert.Equal(new Vector3(3f, 4f, -22f), effect.Transform.Position);
        // The hit clears the flag, and the popup goes on from a tenth as a plain one. The
        // remaining 0.9 s is 54 frames, with one either side for rounding.
        Assert.False(p.is_sound_depended);

        int rest = _w.T.RunUntil(() => p.incrementStep >= 1f, 120);
        Assert.InRange(rest, 53, 55); // the other 0.9 at speed 1
        Assert.Single(effects);
    }

    [Fact]
    public void A_sound_timed_popup_set_up_while_sound_is_muted_grows_as_a_plain_popup_without_hit_or_effect()
    {
        // Must be set before SoundPopup, because the case is about a popup created while muted. It
        // then takes the plain 60 frames, or 61 if the float sum falls just short of 1.
        GameManager1.isSoundMute = true;
        var (_, p, source, effects) = SoundPopup();
        Assert.InRange(_w.T.RunUntil(() => p.incrementStep >= 1f, 120), 60, 61);
        Assert.Empty(effects);
        Assert.False(source.IsPlaying);
        Assert.True(p.is_sound_depended, "once unmuted, a later showing still hits");
    }

    (SceneObject Stamp, scratch_effect Scratch, Image Stroke) Stamp()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var stamp = UiBuilder.Group(canvas, "Stamp", UiLayout.Center(100, 40));
        var stroke = UiBuilder.Image(stamp, "Stroke", UiLayout.Stretch());
        // The scratch shows through FillAmount, which belongs to the filled image type.
        stroke.Type = ImageType.Filled;
        var scratch = stamp.SceneObject.AddComponent<scratch_effect>();
        scratch.child_image = stroke;
        _w.T.Host.FlushCreated();
        return (stamp.SceneObject, scratch, stroke);
    }

    [Fact]
    public void The_stamp_is_scratched_in_over_a_quarter_second_then_swells_for_one_and_a_half_and_stops()
    {
        var (stamp, scratch, stroke) = Stamp();
        _w.Step();
        Assert.Equal(Vector3.One, stamp.Transform.LocalScale);
        // The final scale is checked as a range: mostly sideways growth on X, little on Y and none
        // on Z.
        Assert.InRange(scratch.FinalScale.X, 2.5f, 3f);
        Assert.InRange(scratch.FinalScale.Y, 1f, 1.3f);
        Assert.Equal(1f, scratch.FinalScale.Z);

        _w.T.StepSeconds(0.2f);
        // Thirteen frames of the fifteen in a quarter second fill about 0.87. The stamp keeps its
        // size until the stroke is full.
        Assert.InRange(stroke.FillAmount, 0.7f, 0.9f);
        Assert.Equal(Vector3.One, stamp.Transform.LocalScale);
        _w.T.StepSeconds(0.1f);
        Assert.Equal(1f, stroke.FillAmount);

        _w.T.StepSeconds(0.75f);
        float halfway = stamp.Transform.LocalScale.X;
        // About half of the 1.5 s swell has passed, so the scale must be well above 1 and still at
        // least 0.4 short of its target.
        Assert.InRange(halfway, 1.5f, scratch.FinalScale.X - 0.4f);
        _w.T.StepSeconds(1f);
        Assert.Equal(scratch.FinalScale, stamp.Transform.LocalScale);
        // Ten more frames show that the swell stops at its target and neither overshoots nor
        // repeats.
        _w.Step(10);
        Assert.Equal(scratch.FinalScale, stamp.Transform.LocalScale);
    }

    /// <summary>
    /// The limit is exclusive: 0.99 itself does not start the swell, while 0.995 does. In the first
    /// case the scratch overwrites the forced fill with its own progress, 2 / 60 / 0.25 = 0.133; in
    /// the second it leaves the fill at 0.995.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(0.995f, true)]
    public void The_stamp_swells_only_once_its_scratch_is_filled_past_0_99(float fill, bool swells)
    {
        var (stamp, _, stroke) = Stamp();
        _w.Step();
        stroke.FillAmount = fill;
        _w.Step();
        Assert.Equal(swells, stamp.Transform.LocalScale.X > 1f);
        // Not yet past it, the scratch goes on from its own progress: two frames of a quarter second.
        Assert.Equal(swells ? fill : 2f * TestHost.Frame / 0.25f, stroke.FillAmount, 4);
    }
}
