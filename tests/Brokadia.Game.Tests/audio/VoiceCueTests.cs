/*
 * Checks the cues of interactive_sound_player: which clip each plays, how loud, and what becomes
 * of a line called for while another sounds. The constructor gives the player's clip fields
 * one-second clips named after the fields, so a recorded start tells which field was read. Tests
 * call a cue directly or send it as a message through Cue(), then step frames so that Earshot
 * records the result. A queued line holds a single waiting slot, visible as IsLineWaiting; a line
 * called while that slot is taken plays at once over the others.
 */
using System.Reflection;

namespace Brokadia.Game.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Time;
using Brokadia.Game.Audio;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

public sealed class VoiceCueTests : IDisposable
{
    readonly Earshot _e = new();
    readonly interactive_sound_player _p;

    public VoiceCueTests()
    {
        var obj = new SceneObject("voice");
        // Keeps the source from adding a start of its own to the record.
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        _p = obj.AddComponent<interactive_sound_player>();
        foreach (var f in typeof(interactive_sound_player).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Two entries per list, so a cue that picks one at random can only be checked by the
            // start of the name.
            if (f.FieldType == typeof(AudioClip)) f.SetValue(_p, Earshot.Clip(f.Name));
            else if (f.FieldType == typeof(AudioClip?[])) f.SetValue(_p, new AudioClip?[] { Earshot.Clip(f.Name + "[0]"), Earshot.Clip(f.Name + "[1]") });
        }
        _e.Step();
    }

    public void Dispose() => _e.Dispose();

    void Cue(string method, object? arg = null) => _p.SceneObject.Send(method, arg);

    // Each cue, the clip it plays (a list cue: its first or second entry) and the volume scale it is heard at.
    public static TheoryData<string, string, float> Cues => new()
    {
        { "play_enemy_die_sound", "enemy_die_sound", 5f },
        { "play_fail", "fail_music", 1f },
        { "play_success", "success_music", 1f },
        { "play_looser", "looser", 1f },
        { "play_mission_accomplished", "mission_accom", 5f },
        { "play_open_fire", "open_fire", 1f },
        { "play_random_military_sound", "random_military_sound", 1f },
        { "play_request_air_support", "request_air_support", 1f },
        { "play_generic_mission_fail", "generic_mission_fail", 2f },
        { "play_wave_sound", "wave_sounds", 2f },
        { "play_youare_notforjob", "you_not_forjob", 1f },
        { "play_you_spotted", "you_are_spotted", 2f },
        { "play_youare_notgood", "you_are_notgood", 1f },
        { "play_dont_waste_bulet", "dont_waste_bullet", 2f },
        { "play_golden_shot", "golden_bullet", 2f },
        { "play_head_shot", "head_shot", 1f },
        { "play_kill_em_all", "kill_them_all", 2f },
        { "play_kill_them_all", "kill_them_all", 2f },
        { "play_shoot_for_head", "shoot_for_head", 1f },
        { "play_try_again", "try_again", 1f },
        { "try_some_othertime", "try_some_time", 1f },
        { "barrel_shot_sound", "barrel_blast", 1f },
        { "heli_destroy_sound_func", "heli_destroy_sound", 3f },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_clip_at_its_volume(string cue, string clip, float scale)
    {
        Cue(cue);
        _e.Step();
        var start = Assert.Single(_e.Starts);
        Assert.StartsWith(clip, start.Clip);
        // The heard volume may be above 1, as the 5 of the enemy death cue shows; the scale
        // reaches the recorded voice unclamped.
        Assert.Equal(scale, start.Volume, 4);
    }

    /// <summary>
    /// The first cue sounds two different clips within one frame. The second is called while those
    /// still sound, so only one of its two copies can be heard straight away.
    /// </summary>
    [Fact]
    public void Two_cues_that_play_twice_are_heard_together()
    {
        _p.play_under_heavyfire();
        _e.Step();
        Assert.Equal(["you_not_forjob", "under_heavy_fire"], _e.TakeStarted());
        _p.play_spotted_sound();
        _e.Step();
        // The queued copy waits for the line still sounding; the direct copy is heard at once.
        Assert.Equal(["spotted_sound"], _e.TakeStarted());
        Assert.True(_p.IsLineWaiting);
    }

    [Fact]
    public void Muted_no_cue_sounds_and_no_line_waits()
    {
        GameManager1.isSoundMute = true;
        // Reflection covers the public void methods declared on the player itself, so a new cue is
        // tested without being listed. DeclaredOnly leaves out inherited methods, and
        // IsSpecialName leaves out property accessors.
        foreach (var m in typeof(interactive_sound_player).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (m.IsSpecialName || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            // A first parameter of type int gets 1 and any other type gets a clip, so a cue taking
            // something else needs its own case here or Invoke throws.
            object?[] args = ps.Length == 0 ? [] : ps[0].ParameterType == typeof(int) ? [1] : [_p.open_fire];
            for (int i = 0; i < 6; i++) m.Invoke(_p, args); // play_fire_sound sounds one time in three
        }
        _e.Step(3);
        Assert.Empty(_e.Starts);
        Assert.False(_p.IsLineWaiting);
    }

    /// <summary>
    /// The first line runs from 0 to about 1 s. The second, called at 0.25 s, waits a whole second
    /// from its own call and starts near 1.25 s, not at 1 s when the first ends. The third, called
    /// at 0.5 s, finds the slot taken and starts before it.
    /// </summary>
    [Fact]
    public void A_queued_line_waits_the_full_length_of_the_one_before_it_counted_from_its_own_call()
    {
        _p.play_open_fire();                 // 1 s line, heard at once
        _e.StepSeconds(0.25f);
        float second = GameTime.Time;
        _p.play_open_fire();                 // waits
        _e.StepSeconds(0.25f);
        _p.play_shoot_for_head();            // the slot is taken: plays at once, over both
        _e.StepSeconds(1.1f);
        Assert.Equal(["open_fire", "shoot_for_head", "open_fire"], _e.Starts.Select(s => s.Clip));
        // Two frames of tolerance allow for the wait ending between frames.
        Assert.InRange(_e.Starts[2].At - second, 1f, 1f + 2 * TestHost.Frame);
        Assert.False(_p.IsLineWaiting);
    }

    [Fact]
    public void A_line_into_silence_is_heard_at_once()
    {
        _p.play_try_again();
        _e.StepSeconds(1.2f);                // the first line has ended
        _p.play_try_again();
        _e.Step();
        Assert.Equal(2, _e.Starts.Count);
        Assert.False(_p.IsLineWaiting);
    }

    /// <summary>
    /// Three seconds are stepped at time scale 0, far longer than the one-second wait, so a wait
    /// counted in real time would end during the pause and fail the first check.
    /// </summary>
    [Fact]
    public void A_paused_game_holds_the_waiting_line_until_it_resumes()
    {
        _p.play_open_fire();
        _e.Step();
        _p.play_youare_notgood();
        GameTime.TimeScale = 0f;
        _e.StepSeconds(3f);
        Assert.Equal(["open_fire"], _e.TakeStarted());
        GameTime.TimeScale = 1f;
        _e.StepSeconds(1.1f);
        Assert.Equal(["you_are_notgood"], _e.TakeStarted());
    }

    [Fact]
    public void A_line_that_waited_into_a_mute_is_dropped()
    {
        _p.play_open_fire();
        _e.Step();
        _p.play_try_again();
        // The mute comes after the line was queued, so it is not a mute at the time of the call
        // that drops it. The dropped line also frees the waiting slot.
        GameManager1.isSoundMute = true;
        _e.StepSeconds(1.2f);
        Assert.Equal(["open_fire"], _e.TakeStarted());
        Assert.False(_p.IsLineWaiting);
    }

    /// <summary>
    /// An empty list of win lines is accepted silently, unlike the men-left list, which reports a
    /// missing entry with a warning.
    /// </summary>
    [Fact]
    public void No_win_lines_is_silence_without_a_complaint()
    {
        _p.mission_accom = [];
        _p.play_mission_accomplished();
        _e.Step();
        Assert.Empty(_e.Starts);
        Assert.Empty(_e.T.Warnings);
    }

    /// <summary>
    /// Called while head_shot sounds, the cue is not heard in the next frame. Called again after
    /// 1.1 s, when that one-second line is over, it plays.
    /// </summary>
    [Fact]
    public void The_golden_shot_call_waits_for_silence()
    {
        _p.play_head_shot();
        _e.Step();
        _p.play_golden_shot();
        _e.Step();
        Assert.Equal(["head_shot"], _e.TakeStarted());
        _e.StepSeconds(1.1f);
        _p.play_golden_shot();
        _e.Step();
        Assert.StartsWith("golden_bullet", Assert.Single(_e.TakeStarted()));
    }

    /// <summary>
    /// Valid numbers run from 0 to clips - 1, so with four clips both 4 and -1 must give no sound
    /// and a warning. A null in the heard column marks those cases.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "mans_left[3]")]
    [InlineData(0, 4, "mans_left[0]")]
    [InlineData(4, 4, null)]
    [InlineData(-1, 4, null)]
    public void Men_left_plays_the_entry_of_that_number_or_reports_the_list(int no, int clips, string? heard)
    {
        _p.mans_left = Enumerable.Range(0, clips).Select(i => (AudioClip?)Earshot.Clip($"mans_left[{i}]")).ToArray();
        _p.play_mans_left(no);
        _e.Step();
        if (heard == null)
        {
            Assert.Empty(_e.Starts);
            Assert.Contains(interactive_sound_player.MansLeftProblem, _e.T.Warnings);
        }
        else Assert.Equal([heard], _e.TakeStarted());
    }

    /// <summary>
    /// The number 1 is inside the list here, but its null entry gives the same warning as a number
    /// out of range.
    /// </summary>
    [Fact]
    public void An_empty_entry_of_men_left_is_reported_too()
    {
        _p.mans_left = [Earshot.Clip("none left"), null];
        _p.play_mans_left(1);
        _e.Step();
        Assert.Empty(_e.Starts);
        Assert.Contains(interactive_sound_player.MansLeftProblem, _e.T.Warnings);
    }

    [Theory]
    [InlineData("play_wave_sound", 1)]
    [InlineData("play_you_spotted", 0)]
    [InlineData("play_enemy_die_sound", 0)]
    public void Only_the_wave_call_draws_its_line_while_muted(string cue, int draws)
    {
        GameManager1.isSoundMute = true;
        Cue(cue);
        // Counts random draws by comparing sequences. The number after the muted cue is kept, the
        // generator is restarted from the same seed, the expected draws are skipped, and the next
        // number must match. This holds only if nothing draws between the last seeding and the
        // cue, the constructor's frame included.
        int next = GameRandom.Int(0, 1_000_000);
        GameRandom.Seed(GameRandom.CurrentSeed);
        for (int i = 0; i < draws; i++) GameRandom.Int(0, 2);
        Assert.Equal(GameRandom.Int(0, 1_000_000), next);
    }

    [Fact]
    public void Distant_fire_sounds_about_one_time_in_three_and_quietly()
    {
        for (int i = 0; i < 300; i++)
        {
            _p.play_fire_sound();
            _e.Step();
        }
        // One in three of 300 calls is 100 expected starts; 30 either way is roughly 3.7 standard
        // deviations, so a chance failure is rare.
        Assert.InRange(_e.Starts.Count, 70, 130);
        Assert.All(_e.Starts, s => Assert.InRange(s.Volume, 0.01f, 0.5f));
    }

    /// <summary>
    /// The constructor sets no tag, so finding the object shows that the player's own component
    /// supplies it.
    /// </summary>
    [Fact]
    public void The_end_of_a_mission_finds_it_by_its_tag()
    {
        Assert.Same(_p.SceneObject, SceneObject.FindByTag(GameManager.InteractiveSoundTag));
        SceneObject.FindByTag(GameManager.InteractiveSoundTag)!.Send("play_generic_mission_fail", null, false);
        _e.Step();
        Assert.StartsWith("generic_mission_fail", Assert.Single(_e.Starts).Clip);
    }
}
