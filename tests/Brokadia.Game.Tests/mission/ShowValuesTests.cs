
/*
 * Checks two links between stored or static state and the mission's display. A show_values counter
 * writes the preference chosen by its type into the Text on the same object, and keeps that text
 * until RefreshAll is called. The second test covers the static gift flag, which has to be cleared
 * when the mission scene is left.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

public class ShowValuesTests
{
    [Theory]
    [InlineData(show_values.value_type.coins, "315")]
    [InlineData(show_values.value_type.medic, "4")]
    [InlineData(show_values.value_type.airstrike, "2")]
    [InlineData(show_values.value_type.stars, "7")]
    public void A_counter_shows_its_stored_value_and_redraws_when_asked(show_values.value_type type, string shown)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.TotalCoins, 315);
        PrefStore.SetInt(PrefKeys.MedicPackCount, 4);
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 2);
        // The stars are summed from the digits after the first character: "934" followed by zeros
        // shows 3 + 4 = 7, without the 9. The later "01" shows 1.
        PrefStore.SetString(PrefKeys.StarsValue(1), "9" + "34" + new string('0', 58));
        var label = new SceneObject("Counter").AddComponent<Text>();
        var counter = label.SceneObject.AddComponent<show_values>();
        counter.type = type;
        t.Step();
        Assert.Equal(shown, label.Value);

        PrefStore.SetInt(PrefKeys.TotalCoins, 1);
        PrefStore.SetInt(PrefKeys.MedicPackCount, 1);
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 1);
        PrefStore.SetString(PrefKeys.StarsValue(1), "01" + new string('0', 59));
        // The new values are stored, but the label must not follow until it is told to.
        Assert.Equal(shown, label.Value);
        show_values.RefreshAll();
        Assert.Equal("1", label.Value);
    }

    [Fact]
    public void Leaving_the_mission_with_a_reward_panel_up_clears_the_gift_flag()
    {
        using var t = new TestHost();
        MissionReport.Output = TextWriter.Null;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 2 });
        t.Step();
        // The flag is raised once the mission is running, so only leaving it can account for the
        // cleared flag at the end.
        InGameGUI.IsGiftShown = true;
        Scenes.Register("empty-after-mission", () => new SceneObject("nothing"));
        Scenes.Load("empty-after-mission");
        t.Step();
        Assert.False(InGameGUI.IsGiftShown);
    }
}
