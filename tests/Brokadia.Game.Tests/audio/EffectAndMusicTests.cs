
/*
 * Drives the sound components through frames of a headless host and checks what is heard: effect
 * messages on the main camera, sources that follow stored volumes or mute switches, and music that
 * carries across scene loads. Camera() or Bed() builds the object under test; the test then
 * changes a preference or a GameManager1 static, or sends a message, and steps. The step matters
 * because Earshot records starts only inside Step, while TakeStarted empties that record so the
 * next assertion sees only newer starts. Each test has its own Earshot, which resets the shared
 * game statics when created and when disposed.
 */
namespace Brokadia.Game.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Audio;
using Brokadia.Game.Menus;

public sealed class EffectAndMusicTests : IDisposable
{
    readonly Earshot _e = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// Attaches the effect player without naming an object, so the tag must already be set for the
    /// camera to be found; the Same check confirms it was. Storing a sound_value of 1 and stepping
    /// once leaves the clip's own scale as the volume the tests hear.
    /// </summary>
    play_fx Camera()
    {
        // The full name is needed because in an expression a plain Camera means this method. As a
        // type argument, on the next line, it still means the component.
        var camera = new SceneObject("Main Camera") { Tag = Brokadia.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var fx = GameAudio.AttachToMainCamera()!;
        Assert.Same(camera, fx.SceneObject);
        PrefStore.SetFloat("sound_value", 1f);
        _e.Step();
        return fx;
    }

    [Fact]
    public void A_menu_buttons_click_reaches_the_effect_player_on_the_main_camera()
    {
        Camera();
        ButtonSound.Click();
        _e.Step();
        Assert.Equal(["click"], _e.TakeStarted());
        ButtonSound.LockButton();
        _e.Step();
        Assert.Equal(["lock"], _e.TakeStarted());
        Assert.Empty(_e.T.Errors);
    }

    /// <summary>
    /// The second call names the object explicitly and must hand back the player already there,
    /// without adding another AudioSource beside the first.
    /// </summary>
    [Fact]
    public void Attaching_twice_keeps_one_player()
    {
        var fx = Camera();
        Assert.Same(fx, GameAudio.AttachToMainCamera(fx.SceneObject));
        Assert.Single(fx.SceneObject.GetComponents<AudioSource>());
    }

    [Theory]
    [InlineData("Click", "click", 1f)]
    [InlineData("LockButton", "lock", 1f)]
    [InlineData("play_back_sound", "back", 0.8f)]
    [InlineData("play_buy_sound", "buy", 0.8f)]
    [InlineData("play_upgrade_sound", "upgrade", 0.8f)]
    [InlineData("play_equip_sound", "equip", 0.8f)]
    [InlineData("play_medic_sound", "medic", 0.3f)]
    [InlineData("play_btn_pressed", "play", 0.3f)]
    [InlineData("play_request_air_strike", "air_strike_request", 1f)]
    [InlineData("play_open_fire_sound", "open_fire", 1f)]
    [InlineData("play_mission_accomplish_sound", "mission_accomplished_1", 1f)]
    [InlineData("play_under_heavy_fire", "under_heavy_fire", 1f)]
    [InlineData("play_player_killed_sound", "man_down_", 1f)]
    [InlineData("play_click_sound", "click", 1f)]
    public void Each_effect_message_plays_its_shipped_clip(string message, string clip, float scale)
    {
        var fx = Camera();
        fx.SceneObject.Send(message, null, requireReceiver: true);
        _e.Step();
        var start = Assert.Single(_e.Starts);
        // Compared as a prefix, so the "man_down_" row accepts any clip whose name begins that
        // way. With the stored volume at 1, the heard volume equals the scale column, such as 0.3
        // for the medic.
        Assert.StartsWith(clip, start.Clip);
        Assert.Equal(scale, start.Volume, 4);
    }

    /// <summary>
    /// Silence needs both conditions: muted at volume 0.4 is still heard, and so is volume 0
    /// without the mute. The test turns down only the static and leaves the stored sound_value at
    /// the 1 that Camera() wrote.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 0.4f, true)]
    [InlineData(false, 1f, true)]
    public void Effects_are_silent_only_when_switched_off_and_turned_down(bool muted, float volume, bool heard)
    {
        var fx = Camera();
        GameManager1.isSoundMute = muted;
        GameManager1.sound_volume = volume;
        fx.Click();
        _e.Step();
        Assert.Equal(heard, _e.Starts.Count == 1);
    }

    [Fact]
    public void The_effect_source_follows_the_stored_sound_volume_and_goes_mute_at_nothing()
    {
        var fx = Camera();
        var source = fx.GetComponent<AudioSource>()!;
        PrefStore.SetFloat("sound_value", 0.6f);
        _e.Step();
        Assert.Equal((0.6f, false), (source.Volume, source.Mute));
        PrefStore.SetFloat("sound_value", 0f);
        _e.Step();
        Assert.Equal((0f, true), (source.Volume, source.Mute));
    }

    /// <summary>
    /// Builds a source with a looping 5 s clip and, on request, the volume follower
    /// (music_sound_on_off) and the mute follower (AudioPause). A test leaves out the one it is not
    /// examining so that it cannot affect the source. isMusic is set before any frame is stepped,
    /// so a component's first frame already sees the right kind.
    /// </summary>
    static (SceneObject Obj, AudioSource Source) Bed(bool music = true, bool follower = true, bool pause = false)
    {
        var obj = new SceneObject("bed");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Earshot.Clip("bed", 5f);
        source.Loop = true;
        if (follower) obj.AddComponent<music_sound_on_off>().isMusic = music;
        if (pause) obj.AddComponent<AudioPause>().isMusic = music;
        return (obj, source);
    }

    [Fact]
    public void Music_is_heard_at_the_stored_music_volume_as_it_changes()
    {
        PrefStore.SetFloat("music_value", 0.4f);
        var (_, source) = Bed();
        _e.Step();
        Assert.Equal(0.4f, _e.Heard("bed")!.Value, 4);
        PrefStore.SetFloat("music_value", 0.7f);
        _e.Step();
        Assert.Equal(0.7f, _e.Heard("bed")!.Value, 4);
        Assert.False(source.Mute);
    }

    [Fact]
    public void Music_keeps_the_stored_volume_beside_the_global_audio_switches()
    {
        // The switches scale every source by its volume setting; the stored value must not be applied twice.
        PrefStore.SetFloat("music_value", 0.5f);
        GameManager1.Ensure();
        GameAudio.AttachMenuMusic();
        // Many frames are checked because a volume could start right and change once the switches
        // act on it. Applying the stored value twice would give 0.25 instead of 0.5.
        for (int i = 0; i < 40; i++)
        {
            _e.Step();
            Assert.Equal(0.5f, _e.Heard("march")!.Value, 4);
        }
    }

    /// <summary>
    /// The sound_volume messages move music_value, and the music_volume messages move sound_value.
    /// A step of 0.1 is still taken from 0.95, giving 1.05, but refused from 1.05, so the stored
    /// value can end slightly outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("sound_volume_up", "music_value", 0.95f, 1.05f)]
    [InlineData("sound_volume_down", "music_value", 0.05f, -0.05f)]
    [InlineData("music_volume_up", "sound_value", 0.95f, 1.05f)]
    [InlineData("music_volume_down", "sound_value", 0.05f, -0.05f)]
    public void A_step_button_moves_its_value_once_past_the_end_and_then_no_further(string button, string key, float from, float once)
    {
        PrefStore.SetFloat(key, from);
        var (obj, _) = Bed();
        obj.Send(button);
        Assert.Equal(once, PrefStore.GetFloat(key), 4);
        obj.Send(button);
        Assert.Equal(once, PrefStore.GetFloat(key), 4);
    }

    /// <summary>
    /// AudioPause is alone on the source here, so Mute shows its decision: muted only when the
    /// switch is off and music_volume is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void A_music_source_under_the_mute_follower_is_muted_only_when_off_and_turned_down(bool off, float shown, bool muted)
    {
        var (_, source) = Bed(follower: false, pause: true);
        GameManager1.isMusicMute = off;
        GameManager1.music_volume = shown;
        _e.Step();
        Assert.Equal(muted, source.Mute);
    }

    [Fact]
    public void The_mute_follower_reads_the_sound_switch_when_it_starts()
    {
        PrefStore.SetString("Sound", "yes");
        var (_, source) = Bed(music: false, follower: false, pause: true);
        // Flushing the created objects is enough for the stored "yes" to reach the isSoundMute
        // static and mute the source; no frame has been stepped yet. Raising sound_volume
        // afterwards lifts the mute without the test touching the switch.
        _e.T.Host.FlushCreated();
        Assert.True(GameManager1.isSoundMute);
        Assert.True(source.Mute);
        GameManager1.sound_volume = 0.3f;
        _e.Step();
        Assert.False(source.Mute);
    }

    /// <summary>
    /// Bed 1 selects clip1 and bed 2 clip2; the row with 7 shows that a number without a clip of
    /// its own also lands on clip2.
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(2, "two")]
    [InlineData(7, "two")]
    public void The_mission_music_starts_quietly_and_changes_bed_on_request(int bed, string heard)
    {
        var (obj, source) = Bed(follower: false);
        // Without play-on-awake, a source found playing after the step was started by
        // ingame_music, which also sets the quiet 0.3.
        source.PlayOnAwake = false;
        var music = obj.AddComponent<ingame_music>();
        music.clip1 = Earshot.Clip("one", 3f);
        music.clip2 = Earshot.Clip("two", 3f);
        source.Clip = music.clip1;
        _e.Step();
        Assert.Equal((true, 0.3f), (source.IsPlaying, source.Volume));
        music.change_music(bed);
        _e.Step();
        Assert.Equal(heard, source.Clip!.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_victory_stinger_plays_over_music_only()
    {
        var (obj, _) = Bed();
        var follower = obj.GetComponent<music_sound_on_off>()!;
        follower.victory_sound = Earshot.Clip("victory");
        _e.Step();
        _e.TakeStarted();
        // Called once as music and once as an effect follower, both before the same step. A single
        // recorded start shows that the second call played nothing; the bed's own start was
        // discarded above.
        follower.stop_ingame_play_vic();
        follower.isMusic = false;
        follower.stop_ingame_play_vic();
        _e.Step();
        Assert.Equal(["victory"], _e.TakeStarted());
    }

    [Fact]
    public void The_footer_starts_its_source()
    {
        var (obj, source) = Bed(follower: false);
        // Keeps the source from starting by itself during the step. The message name below must
        // match the method's unusual capitals.
        source.PlayOnAwake = false;
        obj.AddComponent<FooterSound>();
        _e.Step();
        obj.Send("PLaySound");
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_menus_music_follows_the_menus_music_switch()
    {
        PrefStore.SetFloat("music_value", 1f);
        GameManager1.music_volume = 1f;
        GameAudio.AttachMenuMusic();
        var menu = new SceneObject("menu").AddComponent<main_menu_1>();
        var label = UiBuilder.Label(UiBuilder.Canvas("c").SceneObject, "switch", "ON", 24);
        _e.Step();
        Assert.Equal(1f, _e.Heard("march")!.Value, 4);
        menu.music_clicked(label);
        _e.Step();
        // The march is turned down, not stopped: Heard must return 0 here, since null would make
        // Value throw. The next click brings it back at 0.5, not at the earlier 1.
        Assert.Equal(0f, _e.Heard("march")!.Value);
        menu.music_clicked(label);
        _e.Step();
        Assert.Equal(0.5f, _e.Heard("march")!.Value, 4);
    }

    /// <summary>
    /// Scenes "a" and "b" both attach the menu music, yet one start over both loads shows that the
    /// second attach kept the playing march. After the mission scene loads, Heard returns null,
    /// meaning the voice is gone and not merely at volume 0.
    /// </summary>
    [Fact]
    public void The_menus_music_plays_on_into_the_next_scene_and_gives_way_to_the_mission_bed()
    {
        PrefStore.SetFloat("music_value", 1f);
        Scenes.Register("a", () => GameAudio.AttachMenuMusic());
        Scenes.Register("b", () => GameAudio.AttachMenuMusic());
        Scenes.Register("m", () => GameAudio.AttachMissionMusic());
        Scenes.Load("a");
        _e.StepSeconds(1f);
        Scenes.Load("b");
        _e.StepSeconds(1f);
        Assert.Equal(["march"], _e.TakeStarted());
        Scenes.Load("m");
        _e.Step(2);
        Assert.Equal(["battle"], _e.TakeStarted());
        Assert.Null(_e.Heard("march"));
    }
}
