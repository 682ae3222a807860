/*
 * Tests AudioSource playback and the voices that AudioSystem derives from it, without real sound.
 * Source makes a created and enabled speaker, Clip makes silent audio of a given length, and
 * T.Step moves time in frames of an eighth of a second. Since Audio.Voices is brought up to date
 * by a frame, tests step once after Play or Stop before they read it. Position, volume, pitch and
 * pause are judged by the numbers in those voices and on the source.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

public sealed class AudioPlaybackTests : IoTest
{
    // Eighths of a second add up exactly in binary, so the ends fall on known frames.
    const float Step = 0.125f;

    /// <summary>
    /// At 8000 Hz one Step is exactly 1000 samples, so lengths in eighths of a second lose nothing
    /// in the cast to int.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    AudioSource Source(AudioClip? clip = null)
    {
        var obj = new SceneObject("speaker");
        var s = obj.AddComponent<AudioSource>();
        // Must be set before the flush, which enables the source and would otherwise start its
        // clip at once.
        s.PlayOnAwake = false;
        s.Clip = clip;
        Host.FlushCreated();
        return s;
    }

    AudioSystem Audio => Host.GetSystem<AudioSystem>();

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(2f, 1)]
    [InlineData(0.5f, 7)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int framesStillPlaying)
    {
        var s = Source(Clip(0.5f));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        // Half a second is four frames at normal pitch, two at double and eight at half. The
        // source must still play one frame before that end and be stopped and rewound on it.
        T.Step(framesStillPlaying, Step);
        Assert.True(s.IsPlaying);
        T.Step(1, Step);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var s = Source(Clip(0.5f));
        s.Loop = true;
        s.Play();
        // 13 frames are 1.625 s: three full rounds of 0.5 s with 0.125 s left over.
        T.Step(13, Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.125f, s.Time, 4);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_leaves_the_clip_alone_and_is_a_voice_of_its_own()
    {
        var main = Clip(1f, "music");
        var shot = Clip(0.25f, "click");
        var s = Source(main);
        s.Volume = 0.5f;
        // The scale multiplies the source's own volume, so the voice gets 0.5 * 2 = 1.
        s.PlayOneShot(shot, 2f);
        Assert.True(s.IsPlaying);
        Assert.Same(main, s.Clip);

        T.Step(1, Step);
        var voice = Assert.Single(Audio.Voices);
        Assert.Same(shot, voice.Clip);
        Assert.Equal(1f, voice.Volume, 4);
        Assert.False(voice.Loop);

        // The second frame reaches the shot's 0.25 s, and with the main clip never started nothing
        // is left playing.
        T.Step(1, Step);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_stop_with_it()
    {
        var s = Source(Clip(2f));
        s.Play();
        s.PlayOneShot(Clip(1f));
        s.PlayOneShot(Clip(1f));
        T.Step(1, Step);
        Assert.Equal(3, Audio.Voices.Count);
        // Each start has its own id, which tells voices apart even when they come from the same
        // source.
        Assert.Equal(3, Audio.Voices.Select(v => v.StartId).Distinct().Count());
        s.Stop();
        T.Step(1, Step);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_with_a_new_start_id()
    {
        var s = Source(Clip(1f));
        s.Play();
        T.Step(2, Step);
        // Two frames have taken the clip to 0.25 s. After the restart and one frame its time is
        // 0.125, which shows that it began again from zero.
        long first = Audio.Voices[0].StartId;
        s.Play();
        T.Step(1, Step);
        Assert.NotEqual(first, Audio.Voices[0].StartId);
        Assert.Equal(0.125f, s.Time, 4);
    }

    [Fact]
    public void Sound_runs_in_real_time_so_a_frozen_game_still_hears_it_end()
    {
        var s = Source(Clip(0.5f));
        GameTime.TimeScale = 0f;
        s.Play();
        // Four frames of 0.125 s use up the clip although game time stands still.
        T.Step(4, Step);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_where_it_is()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        s.PlayOneShot(Clip(0.5f));
        T.Step(2, Step);
        AudioListener.Pause = true;
        // Ten frames are 1.25 s, far longer than either sound, yet the time stays at 0.25 and the
        // voices remain listed as paused. Two frames after release both reach their 0.5 s.
        T.Step(10, Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        Assert.All(Audio.Voices, v => Assert.True(v.Paused));
        AudioListener.Pause = false;
        T.Step(2, Step);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_of_one_source()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        T.Step(1, Step);
        s.Pause();
        // Unlike the listener's pause, which leaves IsPlaying true, pausing a single source makes
        // it false and sets IsPaused.
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        T.Step(8, Step);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.125f, s.Time, 4);
    }

    [Fact]
    public void A_muted_source_is_silent_but_keeps_time()
    {
        var s = Source(Clip(0.5f));
        s.Mute = true;
        s.Play();
        T.Step(1, Step);
        // The voice stays in the list with volume 0, so its clock runs on and the clip ends after
        // the usual four frames.
        Assert.Equal(0f, Assert.Single(Audio.Voices).Volume);
        T.Step(3, Step);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Listener_volume_scales_every_voice()
    {
        var s = Source(Clip(1f));
        s.Volume = 0.8f;
        AudioListener.Volume = 0.5f;
        s.Play();
        T.Step(1, Step);
        Assert.Equal(0.4f, Audio.Voices[0].Volume, 4);
    }

    [Fact]
    public void Disabling_stops_the_source_and_enabling_plays_on_awake()
    {
        var obj = new SceneObject("radio");
        var s = obj.AddComponent<AudioSource>();
        s.Clip = Clip(1f);
        s.Loop = true;
        Host.FlushCreated();
        // PlayOnAwake keeps its default here, so enabling starts the clip; activating the object
        // again later does the same.
        Assert.True(s.IsPlaying);

        obj.SetActive(false);
        Assert.False(s.IsPlaying);
        // Play on an inactive object is ignored.
        s.Play();
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);

        obj.Destroy();
        T.Step(1, Step);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(null);
        Assert.False(s.IsPlaying);
        Assert.Empty(T.Errors);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 0.05f)]   // held at the maximum distance's value
    [InlineData(AudioRolloffMode.Linear, 10f, 0.5263158f)]   // 1 − 9/19
    [InlineData(AudioRolloffMode.Linear, 25f, 0f)]
    public void A_3d_sound_fades_with_distance_from_the_listener(AudioRolloffMode mode, float distance, float gain)
    {
        var ears = new SceneObject("camera");
        ears.AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(0, 0, 5);
        var s = Source(Clip(1f));
        // Puts the source straight along the z axis from the listener, so the distance between
        // them is exactly the parameter.
        s.Transform.Position = new Vector3(0, 0, 5 - distance);
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 20f;
        s.RolloffMode = mode;
        Host.FlushCreated();
        s.Play();
        T.Step(1, Step);
        // The logarithmic gain is minimum / distance: 1 inside the minimum, 1 / 10 = 0.1, then 1 /
        // 20 = 0.05 from the maximum on. The linear one falls to 0 at the maximum and stays there.
        Assert.Equal(gain, Audio.Voices[0].Volume, 4);
    }

    [Fact]
    public void A_flat_sound_ignores_distance_and_a_placed_one_pans_towards_its_side()
    {
        var ears = new SceneObject("camera");
        ears.AddComponent<AudioListener>();
        var flat = Source(Clip(1f));
        flat.Transform.Position = new Vector3(100, 0, 0);
        var placed = Source(Clip(1f));
        placed.Transform.Position = new Vector3(-0.5f, 0, 0);
        placed.SpatialBlend = 1f;
        Host.FlushCreated();
        flat.Play();
        placed.Play();
        T.Step(1, Step);
        // The flat source was created and started first, so it is voice 0. With no spatial blend
        // its 100 units of distance change neither volume nor pan, while the placed one, on the
        // negative x side, goes fully to -1.
        Assert.Equal(1f, Audio.Voices[0].Volume);
        Assert.Equal(0f, Audio.Voices[0].Pan);
        Assert.Equal(-1f, Audio.Voices[1].Pan, 4);
    }

    [Fact]
    public void Properties_are_kept_within_their_ranges()
    {
        var s = Source();
        s.Volume = 3f;
        s.Pitch = -1f;
        // NaN passes through an ordinary range check, since every comparison with it is false, so
        // it needs its own case and ends as 0.
        s.SpatialBlend = float.NaN;
        s.Priority = 999;
        Assert.Equal(1f, s.Volume);
        Assert.Equal(0f, s.Pitch);
        Assert.Equal(0f, s.SpatialBlend);
        Assert.Equal(256, s.Priority);
    }
}
