/*
 * Tests the options screen from slider or button through to the stored preference, the game's
 * static volume fields and the components that use them. SliderWith and Menu build the widget
 * under test on a shared canvas and run it for a frame, so preferences a test wants read at start
 * must be stored before calling them. The last tests leave the menus out and set the static fields
 * directly, to check how the GameManager1 component applies them to audio sources as frames pass.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.ShooterKit.FirstPerson;

public sealed class SettingsTests : IDisposable
{
    readonly MenuWorld _w = new();
    readonly SceneObject _canvas;

    /// <summary>
    /// The canvas needs a running host; the field initialiser for _w has created one before this
    /// body runs.
    /// </summary>
    public SettingsTests() => _canvas = UiBuilder.Canvas("settings canvas").SceneObject;

    public void Dispose() => _w.Dispose();

    Slider Slider(string name) => UiBuilder.Slider(_canvas, name, UiLayout.Center(300, 40));

    /// <summary>
    /// Adds a T to a new slider and starts it. With stored null the preference is left as the
    /// caller set it, or missing, which lets tests see the default being created. A further slider
    /// component needs its own case in the switch, or its sen_slider stays unset.
    /// </summary>
    T SliderWith<T>(string key, float? stored) where T : Component, new()
    {
        if (stored is float v) PrefStore.SetFloat(key, v);
        var slider = Slider(typeof(T).Name);
        var c = slider.SceneObject.AddComponent<T>();
        switch (c)
        {
            case music_value m: m.sen_slider = slider; break;
            case sound_value s: s.sen_slider = slider; break;
            case sensitivity_value s: s.sen_slider = slider; break;
        }
        // The slider is assigned before this flush, so the component already has it when the host
        // starts it.
        _w.Flush();
        _w.Step();
        return c;
    }

    main_menu_1 Menu(out Text musicLabel, out Text soundLabel)
    {
        var menu = new SceneObject("menu").AddComponent<main_menu_1>();
        musicLabel = UiBuilder.Label(_canvas, "music label", "ON", 24);
        soundLabel = UiBuilder.Label(_canvas, "sound label", "ON", 24);
        _w.Flush();
        _w.Step();
        return menu;
    }

    [Fact]
    public void Muting_and_unmuting_music_leaves_half_volume_whatever_it_was()
    {
        PrefStore.SetFloat("music_value", 1f);
        var slider = SliderWith<music_value>("music_value", null);
        var menu = Menu(out var label, out _);
        menu.music_clicked(label);
        Assert.Equal(("yes", 0f, "OFF"), (PrefStore.GetString("Music"), PrefStore.GetFloat("music_value"), label.Value));
        Assert.True(GameManager1.isMusicMute);
        Assert.Equal(0f, slider.sen_slider!.Value);
        menu.music_clicked(label);
        // Muting overwrote the stored volume with 0, so the earlier 1 is gone and unmuting writes
        // a fixed 0.5. The slider on screen has to follow both changes.
        Assert.Equal(("no", 0.5f, "ON"), (PrefStore.GetString("Music"), PrefStore.GetFloat("music_value"), label.Value));
        Assert.False(GameManager1.isMusicMute);
        Assert.Equal(0.5f, GameManager1.music_volume);
        Assert.Equal(0.5f, slider.sen_slider.Value);
        Assert.Equal(2, _w.Sounds.Clicks);
    }

    [Fact]
    public void Muting_and_unmuting_sound_leaves_point_eight_and_only_unmuting_clicks()
    {
        PrefStore.SetFloat("sound_value", 1f);
        var menu = Menu(out _, out var label);
        menu.sound_clicked(label);
        // No click is counted after muting, unlike music, where both presses are heard. Unmuting
        // then restores a fixed 0.8.
        Assert.Equal(("yes", 0f, "OFF", 0), (PrefStore.GetString("Sound"), PrefStore.GetFloat("sound_value"), label.Value, _w.Sounds.Clicks));
        menu.sound_clicked(label);
        Assert.Equal(("no", 0.8f, "ON", 1), (PrefStore.GetString("Sound"), PrefStore.GetFloat("sound_value"), label.Value, _w.Sounds.Clicks));
        Assert.Equal(0.8f, GameManager1.sound_volume);
    }

    [Fact]
    public void A_stored_mute_is_read_when_the_menu_starts()
    {
        PrefStore.SetString("Music", "yes");
        var menu = Menu(out var label, out _);
        Assert.True(menu.isMusicMute);
        Assert.False(menu.isSoundMute);
        menu.music_clicked(label);
        // The first press has to unmute, since the menu started from the stored "yes"; starting
        // from unmuted it would show OFF.
        Assert.Equal("ON", label.Value);
    }

    /// <summary>
    /// With nothing stored, the slider starts at 0.5 and also writes that value to the preference;
    /// a stored 0.3 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    public void A_volume_slider_shows_the_stored_value_or_creates_one_half(float? stored, float shown, float kept)
    {
        var music = SliderWith<music_value>("music_value", stored);
        Assert.Equal(shown, music.sen_slider!.Value);
        Assert.Equal(kept, PrefStore.GetFloat("music_value"));
        Assert.Equal(shown, GameManager1.music_volume);
    }

    [Fact]
    public void Moving_a_volume_slider_stores_and_sets_the_games_volume()
    {
        var sound = SliderWith<sound_value>("sound_value", 1f);
        sound.sen_slider!.Value = 0.25f;
        Assert.Equal(0.25f, PrefStore.GetFloat("sound_value"));
        Assert.Equal(0.25f, GameManager1.sound_volume);
    }

    /// <summary>
    /// The stored value is twice the slider's, held between 0.1 and 2. Moving to 0.02 gives 0.04,
    /// which is raised to 0.1, and the slider is then set back to half of that, 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f, 0.05f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.3f, 0.6f, 0.3f)]
    public void The_sensitivity_slider_stores_twice_its_value_within_limits(float moved, float stored, float shown)
    {
        var look = new SceneObject("look").AddComponent<LookSmoother>();
        var sensitivity = SliderWith<sensitivity_value>("sen_value", null);
        // With nothing stored the slider starts at 0.5, which stores 2 * 0.5 = 1.
        Assert.Equal(0.5f, sensitivity.sen_slider!.Value);
        Assert.Equal(1f, PrefStore.GetFloat("sen_value"));
        sensitivity.sen_slider.Value = moved;
        Assert.Equal(stored, PrefStore.GetFloat("sen_value"), 5);
        Assert.Equal(shown, sensitivity.sen_slider.Value, 5);
        Assert.Equal(stored, look.Sensitivity, 5);
    }

    [Theory]
    [InlineData(1f, 19f)]
    [InlineData(0.5f, 9.5f)]
    [InlineData(0f, 0f)]
    public void The_walking_speed_slider_sets_the_players_speed(float moved, float speed)
    {
        var motor = new SceneObject("player").AddComponent<PlayerMotor>();
        var slider = Slider("speed");
        // Kept inactive until PlayerWalker is assigned, so the component has its player when it is
        // first enabled.
        slider.SceneObject.SetActive(false);
        var speedSlider = slider.SceneObject.AddComponent<PlayerSpeedSlider>();
        speedSlider.PlayerWalker = motor;
        slider.SceneObject.SetActive(true);
        _w.Flush();
        Assert.Equal(0.5f, PrefStore.GetFloat("PlayerSen"));
        // Speed is 19 times the slider's value, so the default of 0.5 gives 9.5 before anything is
        // moved.
        Assert.Equal(9.5f, motor.WalkSpeed);
        slider.Value = moved;
        Assert.Equal(moved, PrefStore.GetFloat("PlayerSen"));
        Assert.Equal(speed, motor.WalkSpeed, 4);
    }

    [Fact]
    public void The_switches_reach_music_and_effect_sources_and_keep_their_own_mix()
    {
        var manager = GameManager1.Ensure();
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Volume = 0.6f;
        GameManager1.MarkAsMusic(music);
        var effect = new SceneObject("effect").AddComponent<AudioSource>();
        _w.Flush();
        GameManager1.music_volume = 0.5f;
        GameManager1.sound_volume = 0.8f;
        _w.Step();
        // What is heard is the source's own volume times the game's: 0.6 * 0.5 = 0.3 for music,
        // and 1 * 0.8 for the effect, whose volume was left at its default.
        Assert.Equal(0.3f, music.Volume, 5);
        Assert.Equal(0.8f, effect.Volume, 5);
        GameManager1.isMusicMute = true;
        _w.Step();
        Assert.True(music.Mute);
        Assert.False(effect.Mute);
        GameManager1.isSoundMute = true;
        GameManager1.music_volume = 1f;
        _w.Step();
        Assert.True(effect.Mute);
        // Back to 0.6 at full music volume: the manager scales the source's remembered own volume,
        // not the 0.3 it last wrote, so repeated changes do not add up.
        Assert.Equal(0.6f, music.Volume, 5);
        effect.Volume = 0.5f; // a designed change elsewhere becomes the source's own volume
        GameManager1.sound_volume = 0.5f;
        _w.Step();
        // The new own volume of 0.5 times the game's 0.5.
        Assert.Equal(0.25f, effect.Volume, 5);
        Assert.True(manager.SceneObject.IsKeptAcrossScenes);
        Assert.Same(manager, GameManager1.Ensure());
    }

    [Fact]
    public void The_switches_reach_a_source_made_later_within_a_quarter_second()
    {
        GameManager1.Ensure();
        _w.Flush();
        GameManager1.sound_volume = 0.4f;
        _w.Step();
        // Created after the manager's last frame, so only a later search for sources can find it;
        // 0.3 seconds is just over the quarter second allowed.
        var late = new SceneObject("late").AddComponent<AudioSource>();
        _w.T.StepSeconds(0.3f);
        Assert.Equal(0.4f, late.Volume, 5);
    }
}
