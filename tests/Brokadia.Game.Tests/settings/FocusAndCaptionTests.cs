
/*
 * Exercises what happens when the window loses focus, and the captions raised by voice clips.
 * Tests that need a live mission get one from the Mission helper, while the language tests build a
 * caption bar alone and raise clips by hand. Focus is flipped through the static
 * Application.HasFocus, and its effects are read from the time scale, cursor lock and listener
 * volume after at least one step.
 */
namespace Brokadia.Game.Tests.Settings;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Scenes;
using Brokadia.Game.Settings;
using Brokadia.Game.Tests.Menus;
using Brokadia.Services.Shaping;
using Brokadia.Tests.Support;

/// <summary>Focus loss pausing a mission (not a menu), and the captions of the voice lines.</summary>
public sealed class FocusAndCaptionTests
{
    /// <summary>
    /// Launches a level and clicks past its briefing, leaving the mission running. The host must
    /// exist already, and the caller owns the returned scope; declared after the host with using,
    /// it is disposed before it.
    /// </summary>
    static LaunchScope Mission(TestHost t, int level)
    {
        MenuWorld.ResetGameStatics();
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        var scope = new LaunchScope(new LaunchSettings { Scene = MissionScene.Name, Level = level });
        t.Step();
        // Asserting the click makes a missing or covered start button fail here and not in a
        // later, less obvious check.
        Assert.True(UiTestPointer.Click("StartButton"));
        t.Step(3);
        return scope;
    }

    /// <summary>
    /// False both when no object has the name and when the object or one of its parents is
    /// inactive.
    /// </summary>
    static bool Shown(string name) => SceneObject.FindByName(name) is { } o && o.IsActiveInHierarchy;

    [Theory]
    [InlineData(3)]
    [InlineData(1)]   // the first mission hides the pause button; losing the focus still pauses it
    public void Losing_the_focus_pauses_a_mission_with_its_panel_and_frees_the_pointer(int level)
    {
        using var t = new TestHost();
        using var _ = Mission(t, level);
        Assert.Equal(1f, GameTime.TimeScale);
        Application.HasFocus = false;
        t.Step(2);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(Shown("pause_panel"));
        Assert.False(Input.CursorLocked);
        // Coming back leaves the pause to the player.
        Application.HasFocus = true;
        t.Step(2);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void A_menu_keeps_running_without_the_focus_and_the_sound_goes_quiet()
    {
        using var t = new TestHost();
        MenuWorld.ResetGameStatics();
        using var _ = new LaunchScope(new LaunchSettings { Scene = SceneNames.MainMenu });
        t.Step(2);
        float before = GameTime.Time;
        Application.HasFocus = false;
        t.Step(10);
        Assert.Equal(1f, GameTime.TimeScale);
        // The time scale alone would not prove that frames advance, so the clock is compared as
        // well.
        Assert.True(GameTime.Time > before);
        Assert.Equal(SceneNames.MainMenu, Brokadia.Engine.Scenes.Scenes.ActiveSceneName);
        Assert.Equal(0f, AudioListener.Volume);
        Application.HasFocus = true;
        t.Step();
        Assert.Equal(1f, AudioListener.Volume);

        // Up to here losing the focus took the volume to 0. With this setting off the same loss
        // leaves it at 1.
        CaptionSettings.MuteUnfocused = false;
        Application.HasFocus = false;
        t.Step();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_first_cue_of_a_mission_is_captioned_with_its_speaker_for_as_long_as_its_clip()
    {
        using var t = new TestHost();
        using var _ = Mission(t, 3);
        var bar = SceneObject.FindFirst<CaptionBar>()!;
        Assert.Equal("COMMAND: Open fire!", bar.Shown);
        Assert.True(bar.Plate!.IsActiveInHierarchy);
        // The wait is worked out from the real clip and the bar's own linger, plus a tenth of a
        // second of margin, so a clip of another length does not break the test.
        float length = GameClips.Voice("open_fire")!.Length;
        t.StepSeconds(length + bar.Linger + 0.1f);
        Assert.Equal("", bar.Shown);
        Assert.False(bar.Plate.IsActiveSelf);
    }

    [Theory]
    [InlineData(2, "KOMMANDO: Feuer frei!")]
    [InlineData(6, "ШТАБ: Огонь!")]
    public void A_caption_reads_in_the_chosen_language_and_larger_on_request(int language, string expected)
    {
        using var t = new TestHost();
        // The language and size are set before the bar is built and the clip raised.
        PrefStore.SetInt(PrefKeys.LanguageSelected, language);
        CaptionSettings.Large = true;
        var bar = MissionCaptions.Build();
        t.Step();
        VoiceCaptions.Raise(Clip("open_fire", 1f));
        Assert.Equal(expected, bar.Shown);
        Assert.Equal(CaptionBar.LargeSize, bar.Label!.FontSize);
        // The clip lasts 1 second. The caption is still up after 1.4 seconds and gone after 1.6,
        // so it lingers for about half a second.
        t.StepSeconds(1.4f);
        Assert.Equal(expected, bar.Shown);
        t.StepSeconds(0.2f);
        Assert.Equal("", bar.Shown);

        // The earlier caption has already expired, so the empty text shows that this new clip was
        // not captioned.
        CaptionSettings.On = false;
        VoiceCaptions.Raise(Clip("head_shot", 1f));
        Assert.Equal("", bar.Shown);
    }

    [Fact]
    public void An_arabic_caption_is_shaped_as_one_line_with_the_speaker_first_from_the_right()
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.LanguageSelected, LanguageCatalogue.Arabic);
        var bar = MissionCaptions.Build();
        t.Step();
        VoiceCaptions.Raise(Clip("open_fire", 1f));
        // The expected text is shaped as a whole, speaker and words together, so a bar that shaped
        // the two separately and joined them in another order would not match.
        Assert.Equal(ArabicShaper.Shape("القيادة: افتحوا النار!"), bar.Shown);
    }

    /// <summary>
    /// A silent mono clip: the name selects the caption and the sample count sets how long it
    /// lasts, for example 22050 samples for 1 second.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(22050 * seconds)], 1, 22050);
}
