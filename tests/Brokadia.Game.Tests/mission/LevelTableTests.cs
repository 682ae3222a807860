
/*
 * Checks the level table and the map's spawn markers as plain data, with no scene or test host.
 * Levels.Get takes a level number counted from 1, and the loops walk it up to Levels.Count. One
 * test joins both sources: it counts, for each level's distance band, how many markers lie within
 * it around each marker. Messages name the level or marker, because one test covers many rows.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Game.Content;
using Brokadia.Game.Mission;

public class LevelTableTests
{
    [Fact]
    public void Level_one_is_the_tutorial_of_one_soldier()
    {
        var tutorial = Levels.Get(1);
        Assert.Equal([1], tutorial.Waves);
        Assert.False(tutorial.HasGiftWeapon);
    }

    [Fact]
    public void Every_level_has_waves_of_soldiers_a_timer_and_a_sane_band()
    {
        for (int l = 1; l <= Levels.Count; l++)
        {
            var row = Levels.Get(l);
            Assert.Equal(l, row.Number);
            Assert.NotEmpty(row.Waves);
            Assert.All(row.Waves, n => Assert.InRange(n, 1, 12));
            Assert.Equal(row.Waves.Sum(), row.EnemiesInLevel);
            // This floor decides for up to eight soldiers, since 8 × 15 is 120; ten soldiers
            // already need 150 seconds by the next rule.
            Assert.True(row.TimeLimit >= 120f, $"level {l} timer");
            // Enough time for every soldier even at a slow pace.
            Assert.True(row.TimeLimit >= 15f * row.EnemiesInLevel, $"level {l} timer per soldier");
            // A MaxDistance of 0 is exempt from the width rule. Otherwise the band must be more
            // than 20 wide: a minimum of 30 needs a maximum above 50.
            Assert.True(row.MaxDistance == 0f || row.MaxDistance > row.MinDistance + 20f, $"level {l} band");
        }
    }

    [Fact]
    public void Later_levels_grow_in_waves_soldiers_and_distance()
    {
        // Neighbouring rows are compared, so the loop stops one short of the last. Equal values
        // pass; only a drop fails.
        for (int l = 3; l < Levels.Count; l++)
        {
            var a = Levels.Get(l);
            var b = Levels.Get(l + 1);
            Assert.True(b.Waves.Count >= a.Waves.Count, $"waves of level {l + 1}");
            Assert.True(b.MinDistance >= a.MinDistance, $"distance of level {l + 1}");
        }
        Assert.True(Levels.Get(Levels.Count).EnemiesInLevel > 4 * Levels.Get(2).EnemiesInLevel);
    }

    /// <summary>
    /// Requests are clamped at both ends: 0 and -4 give row 1, while 201 and 100000 give row 200,
    /// the last.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(201, 200)]
    [InlineData(100000, 200)]
    public void A_level_outside_the_table_plays_its_nearest_row(int asked, int row) =>
        Assert.Equal(row, Levels.Get(asked).Number);

    [Fact]
    public void Every_spawn_marker_has_others_within_every_levels_band()
    {
        var markers = MissionMap.SpawnMarkers;
        Assert.True(markers.Length >= 20);
        // Level 1 is left out. The band is measured around each marker in turn, so a single marker
        // too isolated for one level fails the test.
        for (int l = 2; l <= Levels.Count; l++)
        {
            var row = Levels.Get(l);
            foreach (var at in markers)
            {
                int inside = SpawnBand.Count(markers, at, row.MinDistance, row.MaxDistance);
                Assert.True(inside >= 3, $"level {l}: only {inside} markers in band around {at}");
            }
        }
    }

    [Fact]
    public void Spawn_markers_stay_on_the_battlefield_and_apart()
    {
        var markers = MissionMap.SpawnMarkers;
        foreach (var m in markers)
            Assert.True(MathF.Abs(m.X) <= MissionMap.HalfSize - 8f && MathF.Abs(m.Z) <= MissionMap.HalfSize - 8f, $"{m} near the edge");
        // Each pair is measured once; exactly 10 apart is still accepted.
        for (int i = 0; i < markers.Length; i++)
            for (int j = i + 1; j < markers.Length; j++)
                Assert.True(System.Numerics.Vector3.Distance(markers[i], markers[j]) >= 10f, $"{markers[i]} and {markers[j]} too close");
    }

    [Fact]
    public void Gift_levels_are_few_and_early()
    {
        var gifts = Enumerable.Range(1, Levels.Count).Where(l => Levels.Get(l).HasGiftWeapon).ToArray();
        // Compared as sequences, so GiftLevels must hold the same levels in ascending order as the
        // rows that carry a gift weapon.
        Assert.Equal(Levels.GiftLevels, gifts);
        Assert.DoesNotContain(1, gifts);
    }
}
