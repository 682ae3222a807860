namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

/// <summary>Which soldiers hunt the player: none in the first levels, a growing share from level 10, spread over every wave.</summary>
public class SoldierHuntTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 10)]
    [InlineData(50, 20)]
    [InlineData(200, 30)]
    [InlineData(600, 30)]
    public void Hunters_among_thirty_soldiers(int level, int hunters) =>
        Assert.Equal(hunters, Enumerable.Range(0, 30).Count(i => SoldierTemplate.Hunts(level, i)));

    [Fact]
    public void From_level_ten_every_three_soldiers_hold_a_hunter()
    {
        for (int first = 0; first < 27; first++)
            Assert.Contains(Enumerable.Range(first, 3), i => SoldierTemplate.Hunts(10, i));
    }

    [Fact]
    public void At_level_thirty_a_player_holding_still_is_found_within_a_minute()
    {
        using var t = new TestHost();
        // A veteran: no tutorial soldier standing next to the player.
        Brokadia.Engine.Prefs.PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        Brokadia.Engine.Prefs.PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 30 });
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        int hits = 0;
        vitals.Damaged += _ => hits++;
        // The player never moves nor shoots, and is kept alive.
        t.RunUntil(() =>
        {
            vitals.Heal(vitals.MaxHitPoints);
            return hits > 0;
        }, 60 * 60, what: "a soldier finds the player and hits");
    }
}
