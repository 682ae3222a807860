
/*
 * Loads the registered scenes inside an Earshot, which steps the game and collects the names of
 * the sounds that start, then checks the labels and sounds the scene builders attached. Language
 * and volumes are stored before Scenes.Load, so the scene comes up with them, and a few steps let
 * it start. LabelAt finds labels by the end of their path, in hidden panels too. TakeStarted
 * returns the sounds begun since its last call and forgets them, so tests also call it just to
 * clear the list.
 */
namespace Brokadia.Game.Tests.Localisation;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.Tests.Audio;

/// <summary>
/// The real scenes with the sound and translations their builders attach: labels read the chosen language, buttons click
/// through the camera's effect player, the music plays, the mission has its voice.
/// </summary>
public sealed class RealScenesTests
{
    static void Register() => GameScenes.RegisterAll();

    static IEnumerable<Text> Labels() => SceneObject.FindAll<Text>(includeInactive: true);

    /// <summary>
    /// Builds the path from the label up to its root and returns the first label whose path ends
    /// with the given one. The comparison is on plain text, so "Button/Label" would match "Play
    /// Button/Label" as well; give enough parents to make the path unique. It throws when nothing
    /// matches, so callers never get null.
    /// </summary>
    static Text LabelAt(string path)
    {
        foreach (var t in Labels())
        {
            string p = t.SceneObject.Name;
            for (var parent = t.Transform.Parent; parent != null; parent = parent.Parent) p = parent.SceneObject.Name + "/" + p;
            if (p.EndsWith(path, StringComparison.Ordinal)) return t;
        }
        throw new Xunit.Sdk.XunitException($"no label at {path}");
    }

    [Fact]
    public void The_menu_in_german_clicks_and_plays_the_march()
    {
        using var e = new Earshot();
        PrefStore.SetInt("language_selected", 2);
        PrefStore.SetFloat("music_value", 1f);
        PrefStore.SetFloat("sound_value", 1f);
        Register();
        Scenes.Load("main_menu");
        e.Step(3);
        Assert.Equal("SPIELEN", LabelAt("Main Menu Panel/Play Button/Label").Value);
        Assert.Equal("HALTET DIE STELLUNG", LabelAt("Main Menu Panel/Subtitle").Value);
        // This call also empties the list, which is why the exact comparison after the button
        // press sees the click alone.
        Assert.Contains("march", e.TakeStarted());
        SceneObject.FindFirst<main_menu_1>()!.setting_btn_pressed();
        e.Step();
        Assert.Equal(["click"], e.TakeStarted());
        Assert.Equal("MUSIKLAUTSTÄRKE", LabelAt("Settings Panel/Frame/Music Volume Caption").Value);
        Assert.Empty(e.T.Errors);
    }

    [Theory]
    [InlineData(6, "Unlock Level Video Button/Badge/Label", "ВИДЕО")]
    [InlineData(3, "Unlock Level Video Button/Badge/Label", "VIDÉO")]
    [InlineData(6, "House Banner/Strip/Caption", "БЕСПЛАТНАЯ ИГРА  •  НАЖМИ, ЧТОБЫ ИГРАТЬ")]
    [InlineData(6, "House Icon Tile/Heading", "ЕЩЁ ИГРЫ")]
    [InlineData(6, "New Games Button/Label", "НОВЫЕ ИГРЫ")]
    [InlineData(6, "Coin Gift Close Button/Label", "ЗАБРАТЬ")]
    [InlineData(6, "Video Unlock Button/Caption", "ОТКРЫТЬ")]
    public void Labels_of_the_ads_translate_as_they_appear_so_a_new_language_reaches_them(int language, string path, string expected)
    {
        // These show only once an ad or a feed is there, often after the first visit picked the language.
        using var e = new Earshot();
        PrefStore.SetInt("language_selected", language);
        Register();
        Scenes.Load("main_menu");
        e.Step(3);
        var label = LabelAt(path);
        Assert.NotNull(label.SceneObject.GetComponent<Langauge_Changer_UI_Text>());
        // A label not shown yet still holds its key, so the test translates the value itself. If
        // the label has been translated already, its text is no longer a key and comes back
        // unchanged.
        Assert.Equal(expected, Localisation.Translate(label.Value));
    }

    [Fact]
    public void The_mission_speaks_its_end_line_and_plays_its_own_bed()
    {
        using var e = new Earshot();
        PrefStore.SetInt("language_selected", 3);
        PrefStore.SetFloat("music_value", 1f);
        PrefStore.SetFloat("sound_value", 1f);
        PrefStore.SetInt("air_strike_count", 2);
        Register();
        Scenes.Load("1");
        e.Step(3);
        Assert.Contains("battle", e.TakeStarted());
        Assert.Equal("COMMENCER", LabelAt("start_panel/Box/StartButton/Label").Value);
        // Captions made from values while the scene is built translate too.
        Assert.DoesNotContain("Eliminate", LabelAt("start_panel/Box/Objective").Value);
        Assert.DoesNotContain("Time limit", LabelAt("start_panel/Box/TimeLimit").Value);
        SceneObject.FindFirst<game_starter>()!.start_the_game();
        // The line is spoken at the start, after any voice line already under way.
        var heard = new List<string>();
        // Waits at most 240 steps. What was heard is gathered in a list because each TakeStarted
        // clears the previous sounds.
        for (int i = 0; i < 240 && !heard.Contains("open_fire"); i++)
        {
            e.Step();
            heard.AddRange(e.TakeStarted());
        }
        Assert.Contains("open_fire", heard);
        e.StepSeconds(2f);
        // Drops what started during the two seconds, so the next check hears only what the air
        // strike button sets off.
        e.TakeStarted();
        SceneObject.FindFirst<InGameGUI>()!.air_strike_pressed();
        e.Step();
        Assert.Contains("air_strike_request", e.TakeStarted());
        e.StepSeconds(2f);
        e.TakeStarted();
        SceneObject.FindByTag(GameManager.InteractiveSoundTag)!.Send("play_mission_accomplished", null, false);
        e.Step();
        // Any clip with this prefix will do, but it must be the only sound started in that step.
        Assert.StartsWith("mission_accomplished_", Assert.Single(e.TakeStarted()));
        Assert.Empty(e.T.Errors);
    }

    [Theory]
    [InlineData("boot")]
    [InlineData("main_menu")]
    [InlineData("1")]
    public void No_label_of_a_real_scene_reads_undefined_in_a_development_build(string scene)
    {
        // Only a development build shows "Undefined" for a missing text; elsewhere the key would
        // appear and the gap would go unnoticed.
        using var dev = new Earshot(development: true);
        PrefStore.SetInt("language_selected", 6);
        Register();
        Scenes.Load(scene);
        dev.Step(3);
        foreach (var panel in SceneObject.FindAll<Canvas>(includeInactive: true)) ShowAll(panel.SceneObject);
        dev.Step();
        Assert.DoesNotContain(Labels(), t => t.Value == Language_Changer_Manager.Undefined);
        // Without at least one Cyrillic label the check above would also pass on a scene where
        // nothing was translated at all.
        Assert.Contains(Labels(), t => t.Value.Any(c => c >= '\u0400' && c <= '\u04FF'));
    }

    /// <summary>
    /// Activates the parent before its children, so each label below becomes visible in turn and
    /// does its look-up.
    /// </summary>
    static void ShowAll(SceneObject o)
    {
        o.SetActive(true);
        for (int i = 0; i < o.Transform.ChildCount; i++) ShowAll(o.Transform.GetChild(i).SceneObject);
    }
}
