namespace Brokadia.Game.Tests.EnemyAi;

using Brokadia.Game.Scenes;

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
}
