/*
 * Tests how the mission's waves are placed, released, counted and won. Veteran prepares a
 * MissionRig for level 2 with a distance band, wave sizes and spawn markers; Build places the
 * first wave, Start lets it attack, and KillWave or manual deaths move the level on. SpawnBand
 * decides which markers a wave may use, measured from the player or from a transform passed in.
 * Tests of a later wave call the spawner directly after Build and clear the Spawned list first, so
 * that only the new soldiers are counted.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

public class EnemyWaveSystemTests
{
    [Theory]
    [InlineData(10f, 10f, 20f, true)]   // nearest bound counts
    [InlineData(20f, 10f, 20f, true)]   // farthest bound counts
    [InlineData(9.99f, 10f, 20f, false)]
    [InlineData(20.01f, 10f, 20f, false)]
    [InlineData(500f, 10f, 0f, true)]   // no upper bound
    [InlineData(0f, 0f, 0f, true)]      // the player's own marker with an open band
    [InlineData(5f, 10f, 0f, false)]
    public void Distance_band_includes_both_bounds_and_zero_maximum_is_open(float d, float min, float max, bool admitted) =>
        Assert.Equal(admitted, SpawnBand.Admits(d, min, max));

    /// <summary>
    /// Marks both tutorials as done so the level starts as a normal one. Markers are flat x and z
    /// pairs, and the rig is returned unbuilt so a test can still add markers or change the level.
    /// </summary>
    static MissionRig Veteran(TestHost t, float min, float max, int[] waves, params float[] markers)
    {
        PrefStore.SetInt(PrefKeys.TutFirstLevel, 1);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
        var rig = new MissionRig(t, level: 2).Level(2, min, max, waves).Markers(markers);
        return rig;
    }

    [Fact]
    public void A_band_admitting_two_markers_for_a_wave_of_five_spawns_two_and_the_target_is_two()
    {
        using var t = new TestHost();
        // Only (15, 0) and (0, 15) lie 10 to 20 m from the origin; the other three are more than
        // 140 m away. Build uses up the first wave of five, and the direct call below spawns the
        // second.
        var rig = Veteran(t, 10f, 20f, [5, 5], 15, 0, 0, 15, 100, 100, 100, 120, 120, 100).Build();
        var centre = new SceneObject("centre");
        rig.Spawned.Clear();
        rig.Waves.CheckDistanceAndSpawnEnemyNew(centre.Transform);
        Assert.Equal(2, rig.Spawned.Count);
        Assert.Equal(2, rig.Waves.TotalEnemiesSpawned);
        // The target follows the two soldiers that found a place, not the five asked for;
        // otherwise the wave could never be cleared.
        Assert.Equal(2, rig.Waves.CurrentWave.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_band_decides_how_many_spawn_and_each_marker_is_used_once(int seed)
    {
        using var t = new TestHost(seed);
        // Four markers on a ring of 20 m around the centre marker, one far away; the wave wants 4 or 6.
        var rig = Veteran(t, 15f, 25f, [4], 0, 0);
        rig.Markers(20, 0, -20, 0, 0, 20, 0, -20, 70, 70);
        rig.Build();
        // The expected markers are worked out from wherever the player was placed. From the centre
        // all four ring markers are 20 m away; from a ring marker only the centre is in the band,
        // as its neighbours are about 28 m off.
        var at = rig.Starter.SpawningPoints[rig.Starter.PlayerSpawnedPoint].Position;
        var expected = rig.Starter.SpawningPoints.Select(m => m.Position)
            .Where(p => Vector3.Distance(p, at) is >= 15f and <= 25f).ToList();
        var spawnedAt = rig.Spawned.Select(s => s.Transform.Position).ToList();
        Assert.Equal(Math.Min(4, expected.Count), spawnedAt.Count);
        // No position may occur twice, which shows that a marker is used up by the soldier placed
        // on it.
        Assert.Equal(spawnedAt.Count, spawnedAt.Distinct().Count());
        Assert.All(spawnedAt, p => Assert.Contains(p, expected));
        rig.Start();
        Assert.Equal(spawnedAt.Count, rig.Waves.TotalEnemiesSpawned);
    }

    /// <summary>
    /// With both bounds at 0 the player's own marker, at distance 0, is admitted too, so three
    /// soldiers fill all three markers.
    /// </summary>
    [Fact]
    public void An_open_band_from_zero_admits_every_marker_including_the_players_own()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [3], 0, 0, 40, 0, 80, 0).Build();
        var positions = rig.Spawned.Select(s => s.Transform.Position).OrderBy(p => p.X).ToList();
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(40, 0, 0), new Vector3(80, 0, 0)], positions);
    }

    /// <summary>
    /// Seen from the marker at 0, the others are 50, 60 and 70 m away and none is in the band of 10
    /// to 20. The system must warn and still place both soldiers.
    /// </summary>
    [Fact]
    public void A_band_without_markers_widens_instead_of_spawning_nobody()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 10f, 20f, [2], 0, 0, 50, 0, 60, 0, 70, 0).Build();
        Assert.Equal(2, rig.Spawned.Count);
        Assert.Contains(t.Warnings, w => w.Contains("No spawn marker"));
    }

    // Markers as x offsets from the centre on one line; the band is 10-20 m and the wave wants four.
    public static TheoryData<string, float[], float[]> EmptyBands => new()
    {
        // Beyond the band first: never the markers at the player's feet while farther ones exist.
        { "markers nearer and farther than the band", [0f, 3f, 50f, 60f], [50f, 60f] },
        // Every marker nearer than the minimum: the last resort is every marker, not an empty wave.
        { "markers only nearer than the band", [0f, 3f, 5f], [0f, 3f, 5f] },
    };

    [Theory]
    [MemberData(nameof(EmptyBands))]
    public void A_band_without_markers_widens_outwards_first_and_to_every_marker_last(string what, float[] markers, float[] spawnedAt)
    {
        _ = what;
        using var t = new TestHost();
        // Each x becomes an (x, 0) pair. Build takes the wave of one, so the call below spawns the
        // wave of four, measured from a new object at the origin; with too few markers the wave
        // shrinks to the markers found.
        var rig = Veteran(t, 10f, 20f, [1, 4], markers.SelectMany(x => new[] { x, 0f }).ToArray()).Build();
        rig.Spawned.Clear();
        rig.Waves.CheckDistanceAndSpawnEnemyNew(new SceneObject("centre").Transform);
        Assert.Equal(spawnedAt, rig.Spawned.Select(s => s.Transform.Position.X).Order());
        Assert.Equal(spawnedAt.Length, rig.Waves.TotalEnemiesSpawned);
    }

    [Fact]
    public void The_first_wave_waits_for_start_later_waves_attack_at_once_around_the_player()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [2, 1, 3], 0, 0, 10, 0, 20, 0, 30, 0).Build();
        // The first wave is already placed after Build but may not attack until Start. Later waves
        // get no such wait, as the check after the first KillWave shows.
        Assert.All(rig.LivingWave(), ai => Assert.False(ai.IsAllowToAttack));
        Assert.Equal(1, rig.Waves.WaveSpawned);
        rig.Start();
        Assert.All(rig.LivingWave(), ai => Assert.True(ai.IsAllowToAttack));

        rig.KillWave();
        Assert.Equal(2, rig.Waves.WaveSpawned);
        Assert.Single(rig.LivingWave());
        Assert.True(rig.LivingWave().Single().IsAllowToAttack);
        Assert.False(rig.Gui.IsGameEnded);

        rig.KillWave();
        Assert.Equal(3, rig.Waves.LivingCount());
        Assert.False(rig.Gui.IsGameEnded);
        rig.KillWave();
        Assert.True(rig.Gui.IsGameEnded);
        Assert.True(rig.Gui.GameStatus);
        Assert.Equal(MissionEndCause.Cleared, rig.Gui.EndCause);
        // The kills add up over the waves: 2 + 1 + 3.
        Assert.Equal(6, GameManager.soldier_killed);
    }

    [Fact]
    public void A_single_wave_is_won_by_the_death_that_empties_it()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [2], 0, 0, 10, 0).Build().Start();
        var wave = rig.Waves.CurrentWave.ToList();
        // The soldier is destroyed before the death is reported, so the wave already sees it gone
        // when it decides whether anyone is left.
        wave[0].Destroy();
        rig.Waves.EnemyDiedNew();
        Assert.False(rig.Gui.IsGameEnded);
        wave[1].Destroy();
        rig.Waves.EnemyDiedNew();
        Assert.True(rig.Gui.IsGameEnded);
        Assert.Equal(2, rig.Spawned.Count);
    }

    [Fact]
    public void Later_waves_spawn_around_where_the_player_stands_now()
    {
        using var t = new TestHost();
        // Markers in two clusters 200 m apart; the band only reaches the near cluster.
        var rig = Veteran(t, 5f, 30f, [1, 2], 0, 0, 10, 0, 200, 0, 210, 0, 190, 0);
        rig.Build();
        rig.Start();
        // From (200, 0, 5) the markers at 190 and 210 are about 11 m away and the one at 200 is
        // exactly 5 m, which the band still admits; the first cluster is far outside it.
        rig.Player.Transform.Position = new Vector3(200, 0, 5);
        rig.KillWave();
        Assert.All(rig.Waves.CurrentWave, e => Assert.True(e.Transform.Position.X >= 190));
    }

    [Fact]
    public void Pause_holds_every_living_soldier_and_deaths_in_the_pause_still_count()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [3], 0, 0, 10, 0, 20, 0).Build().Start();
        rig.Gui.paused_btn_pressed();
        Assert.All(rig.LivingWave(), ai => Assert.False(ai.IsAllowToAttack));
        var first = rig.Waves.CurrentWave[0];
        // A death during the pause must lower the count from 3 to 2 and add a kill, and resuming
        // must release only the two who are left.
        first.Destroy();
        rig.Waves.EnemyDiedNew();
        t.Step();
        Assert.Equal(2, rig.Waves.TotalEnemiesSpawned);
        Assert.Equal(1, GameManager.soldier_killed);
        rig.Gui.resume_pressed();
        Assert.All(rig.LivingWave(), ai => Assert.True(ai.IsAllowToAttack));
        Assert.Equal(2, rig.LivingWave().Count());
    }

    [Fact]
    public void The_tutorial_soldier_is_wave_one_and_a_second_wave_comes_around_the_player()
    {
        using var t = new TestHost();
        // Veteran is not used here, so the tutorial is still open and the first soldier stands at
        // the rig's TutorialEnemy position, not on a marker. Its death must bring the second wave,
        // not the victory.
        var rig = new MissionRig(t).Level(1, 0f, 0f, 1, 2).Markers(0, 0, 10, 0, 20, 0);
        rig.Build();
        Assert.Single(rig.Spawned);
        Assert.Equal(rig.TutorialEnemy, rig.Spawned[0].Transform.Position);
        Assert.Equal(1, rig.Waves.WaveSpawned);
        rig.Start();
        Assert.Equal(1, rig.Waves.TotalEnemiesSpawned);
        rig.KillWave();
        Assert.False(rig.Gui.IsGameEnded);
        Assert.Equal(2, rig.Waves.TotalEnemiesSpawned);
        rig.KillWave();
        Assert.True(rig.Gui.IsGameEnded);
    }

    [Fact]
    public void A_level_past_the_tables_plays_their_last_row()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [3], 0, 0, 10, 0, 20, 0);
        // Set after the rig has chosen level 2 and before Build reads it. Level 250 has no row, so
        // the last one applies, with a single wave of three, and a warning is logged.
        GameManager.level_no = 250;
        rig.Build();
        Assert.Equal(3, rig.Spawned.Count);
        Assert.Equal(1, rig.Waves.WavesInLevel);
        Assert.Contains(t.Warnings, w => w.Contains("outside the level tables"));
    }

    /// <summary>
    /// Here one call places the soldiers of all waves together, 1 + 2 = 3, instead of wave by wave.
    /// </summary>
    [Fact]
    public void The_whole_level_variant_spawns_every_soldier_and_wins_when_none_is_left()
    {
        using var t = new TestHost();
        var rig = Veteran(t, 0f, 0f, [1, 2], 0, 0, 10, 0, 20, 0, 30, 0).Build();
        rig.Spawned.Clear();
        rig.Waves.CheckDistanceAndSpawnEnemy(rig.Player.Transform);
        Assert.Equal(3, rig.Spawned.Count);
        // A second call with the lists left over must still end.
        rig.Waves.CheckDistanceAndSpawnEnemy(rig.Player.Transform);
        // The count is set by hand, so the win depends only on the two EnemyDied calls: the first
        // leaves one, the second none.
        rig.Waves.TotalEnemiesSpawned = 2;
        rig.Waves.EnemyDied();
        Assert.False(rig.Gui.IsGameEnded);
        rig.Waves.EnemyDied();
        Assert.True(rig.Gui.IsGameEnded);
    }
}

static class WaveTestExtensions
{
    /// <summary>
    /// Skips destroyed soldiers, so the result is right even if the wave's list still holds them.
    /// </summary>
    public static int LivingCount(this EnemyWaveSystem w) => w.CurrentWave.Count(e => !e.IsDestroyed);
}
