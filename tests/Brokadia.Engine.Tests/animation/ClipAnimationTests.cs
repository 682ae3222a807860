
/*
 * Tests ClipAnimation, which plays named clips by time, loops them and fades between them. A test
 * opens a TestHost, builds a player with NewPlayer, starts clips by name and steps the clock, at
 * 60 steps to the second. State is then read per clip through the name indexer, which gives null
 * for an unknown name.
 */
namespace Brokadia.Engine.Tests.Animation;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Hosting;
using Brokadia.Tests.Support;

public class ClipAnimationTests
{
    static ClipAnimation NewPlayer()
    {
        var o = new SceneObject("crate");
        var clips = o.AddComponent<ClipAnimation>();
        // Turned off before creation is flushed, or the first clip would start by itself and
        // disturb the tests that choose what to play.
        clips.PlayAutomatically = false;
        clips.AddClip("open", 1.5f);
        clips.AddClip("idle", 2f, loop: true);
        EngineHost.Current!.FlushCreated();
        return clips;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_then_stops()
    {
        using var t = new TestHost();
        var clips = NewPlayer();
        Assert.Equal(1.5f, clips["open"]!.Length);
        Assert.Null(clips["missing"]);
        Assert.False(clips.IsPlaying("open"));
        Assert.True(clips.Play("open"));
        t.Step(60);
        Assert.True(clips.IsPlaying("open"));
        Assert.Equal(1f, clips["open"]!.Time, 3);
        // 91 steps are about 1.517 s, just past the 1.5 s length, so rounding in the summed time
        // cannot decide the result.
        t.Step(31);
        Assert.False(clips.IsPlaying("open"));
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped()
    {
        using var t = new TestHost();
        var clips = NewPlayer();
        clips.Play("idle");
        // Five seconds are two and a half rounds of the two-second clip.
        t.Step(300);
        Assert.True(clips.IsPlaying("idle"));
        clips.Stop();
        Assert.False(clips.IsPlayingAny);
    }

    [Fact]
    public void Cross_fade_brings_the_new_clip_in_and_stops_the_old_one_when_faded()
    {
        using var t = new TestHost();
        var clips = NewPlayer();
        clips.Play("idle");
        clips.CrossFade("open", 0.5f);
        t.Step(15);
        Assert.Equal(0.5f, clips["open"]!.Weight, 2);
        Assert.Equal(0.5f, clips["idle"]!.Weight, 2);
        Assert.True(clips.IsPlaying("idle"));
        // 31 steps go just beyond the 0.5 s fade: the old clip stops, while the new one has played
        // only a third of its 1.5 s.
        t.Step(16);
        Assert.False(clips.IsPlaying("idle"));
        Assert.True(clips.IsPlaying("open"));
        Assert.Equal(1f, clips["open"]!.Weight);
    }

    [Fact]
    public void Playing_automatically_starts_the_first_clip_when_enabled()
    {
        using var t = new TestHost();
        var o = new SceneObject("flag");
        var clips = o.AddComponent<ClipAnimation>();
        clips.AddClip("wave", 1f, loop: true);
        // PlayAutomatically is left at its default here, so creation in the first step starts the
        // clip with no call to Play.
        t.Step();
        Assert.True(clips.IsPlaying("wave"));
    }
}
