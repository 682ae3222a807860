
namespace Brokadia.Game.Audio;

using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;

/// <summary>
/// Gives the mission's voice its moments: "open fire" when the mission starts, a wave call when a
/// later wave arrives, "you are spotted" when a soldier of the wave first finds the player, a head
/// shot call, the count of the last few men in the final wave, and now and then a kill line. It
/// watches the mission's state from the voice object and falls quiet once the mission has ended,
/// when the end-of-mission lines take over. Partners are found by type at the first frame.
/// </summary>
public sealed class VoiceCueDirector : Component
{
    public interactive_sound_player? Voice;
    public EnemyWaveSystem? Waves;
    public game_starter? Starter;
    public GameManager? Manager;

    /// <summary>A kill line after every this many kills (men-left calls aside).</summary>
    public int KillsPerKillLine = 4;

    /// <summary>In the last wave, the men left are counted out from this many down.</summary>
    public int MenLeftFrom = 3;

    bool _started, _spottedThisWave;
    int _waves, _kills, _headShots;

    protected override void OnFirstFrame()
    {
        Voice ??= GetComponent<interactive_sound_player>();
        Waves ??= SceneObject.FindFirst<EnemyWaveSystem>();
        Starter ??= SceneObject.FindFirst<game_starter>();
        Manager ??= SceneObject.FindFirst<GameManager>();
        _waves = Waves?.WaveSpawned ?? 0;
        _kills = GameManager.soldier_killed;
        _headShots = GameManager.head_shot_count;
    }

    protected override void OnUpdate()
    {
        if (Voice == null || Voice.IsDestroyed) return;
        if (Manager != null && Manager.is_game_ended()) return;
        if (!_started && Starter != null && Starter.IsStarted)
        {
            _started = true;
            Voice.play_open_fire();
        }
        WatchWaves();
        WatchKills();
    }

    void WatchWaves()
    {
        if (Waves == null) return;
        if (Waves.WaveSpawned != _waves)
        {
            if (_waves > 0 && Waves.WaveSpawned > _waves) Voice!.play_wave_sound();
            _waves = Waves.WaveSpawned;
            _spottedThisWave = false;
        }
        if (_spottedThisWave) return;
        var wave = Waves.CurrentWave;
        for (int i = 0; i < wave.Count; i++)
        {
            var soldier = wave[i];
            if (soldier == null || soldier.IsDestroyed) continue;
            var ai = soldier.GetComponent<AI>();
            if (ai == null || !ai.isenemyfound) continue;
            _spottedThisWave = true;
            Voice!.play_you_spotted();
            return;
        }
    }

    void WatchKills()
    {
        int kills = GameManager.soldier_killed, headShots = GameManager.head_shot_count;
        bool killed = kills > _kills, headShot = headShots > _headShots;
        _kills = kills;
        _headShots = headShots;
        if (headShot)
        {
            Voice!.play_head_shot();
            return;
        }
        if (!killed) return;
        int left = Waves?.TotalEnemiesSpawned ?? 0;
        bool lastWave = Waves != null && Waves.WaveSpawned >= Waves.WavesInLevel;
        if (lastWave && left <= 0) return; // the last death: the end-of-mission lines follow
        if (lastWave && left <= MenLeftFrom) Voice!.play_mans_left(left);
        else if (KillsPerKillLine > 0 && kills % KillsPerKillLine == 0) Voice!.play_kill_them_all();
    }
}
