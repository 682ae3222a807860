/*
 * Checks which voice lines VoiceCueDirector calls for as waves advance, men fall and the player is
 * spotted. The constructor builds a voice player with clips named after its fields, a level of two
 * waves and the director, then steps and clears the record so that each test sees only its own
 * lines. Tests change the wave system or call Kill(), which steps a frame for each death.
 */
using System.Reflection;

namespace Brokadia.Game.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Audio;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;

public sealed class VoiceCueDirectorTests : IDisposable
{
    readonly Earshot _e = new();
    readonly EnemyWaveSystem _waves;

    public VoiceCueDirectorTests()
    {
        var obj = new SceneObject("voice");
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var p = obj.AddComponent<interactive_sound_player>();
        // Filling the fields by reflection makes a recorded name show which field was played. Six
        // entries per list cover mans_left[3], the highest count expected below.
        foreach (var f in typeof(interactive_sound_player).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AudioClip)) f.SetValue(p, Earshot.Clip(f.Name, 0.1f));
            else if (f.FieldType == typeof(AudioClip?[]))
                f.SetValue(p, Enumerable.Range(0, 6).Select(i => (AudioClip?)Earshot.Clip($"{f.Name}[{i}]", 0.1f)).ToArray());
        }
        _waves = new SceneObject("waves").AddComponent<EnemyWaveSystem>();
        // The waves of 3 and 5 men match the countdowns in the kill test.
        _waves.MyLevels = [new LEVELS(), new LEVELS { NumOfWaves = [new Waves { NumOfEnemiesInWave = 3 }, new Waves { NumOfEnemiesInWave = 5 }] }];
        _waves.WaveSpawned = 1;
        GameManager.soldier_killed = 0;
        obj.AddComponent<VoiceCueDirector>().Voice = p;
        _e.Step(2);
        _e.TakeStarted();
    }

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// Both numbers change before the step, so the director sees the kill and the men left in the
    /// same frame.
    /// </summary>
    void Kill(int leftInWave)
    {
        _waves.TotalEnemiesSpawned = leftInWave;
        GameManager.soldier_killed++;
        _e.Step();
    }

    [Fact]
    public void A_later_wave_is_announced()
    {
        _waves.WaveSpawned = 2;
        _e.Step();
        Assert.StartsWith("wave_sounds", Assert.Single(_e.TakeStarted()));
    }

    [Fact]
    public void The_last_men_of_the_final_wave_are_counted_and_other_kills_get_a_line_now_and_then()
    {
        Kill(2);                          // the first of two waves: no count
        Kill(1);
        Kill(0);
        _waves.WaveSpawned = 2;
        _e.Step();
        _e.TakeStarted();
        Kill(4);                          // the fourth kill: a kill line
        Kill(3);
        Kill(2);
        Kill(1);
        Kill(0);                          // the last one: the end lines take over
        var heard = _e.TakeStarted();
        // Five kills give four lines: a kill line with 4 left, then the counts 3, 2 and 1. The
        // kill that leaves 0 adds none.
        Assert.Equal(4, heard.Count);
        Assert.StartsWith("kill_them_all", heard[0]);
        Assert.Equal(["mans_left[3]", "mans_left[2]", "mans_left[1]"], heard.Skip(1));
    }

    [Fact]
    public void A_wave_that_finds_the_player_warns_once()
    {
        _waves.EnemyToSpawn = new Template("soldier", o => o.AddComponent<AI>());
        _waves.FirstLevelPos = new SceneObject("spot").Transform;
        _waves.WaveSpawned = 0;
        _waves.SpawnEnemyForFirstLevel();
        _e.Step();
        Assert.Empty(_e.TakeStarted());
        _waves.CurrentWave[0].GetComponent<AI>()!.isenemyfound = true;
        // The found flag stays set for all five frames, so a warning repeated per frame would fail
        // Single.
        _e.Step(5);
        Assert.StartsWith("you_are_spotted", Assert.Single(_e.TakeStarted()));
    }
}
