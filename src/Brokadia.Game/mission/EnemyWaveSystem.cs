using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Scenes;
using Brokadia.Game.EnemyAi;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// Decides where enemy soldiers appear, spawns the waves, and declares the win when the last wave
/// is dead. Enemies appear at the starter's spawn markers that lie within the level's distance
/// band around a point; the next wave comes when every soldier of the current one has died.
/// </summary>
public sealed class EnemyWaveSystem : Component, IEnemyDeathReceiver
{
    /// <summary>The enemy soldier; its health reports deaths back here.</summary>
    public Template? EnemyToSpawn;

    /// <summary>Soldiers of the current wave not yet dead.</summary>
    public int TotalEnemiesSpawned;

    public game_starter? StarterScript;
    public GameManager? GameManagerScript;

    /// <summary>Soldiers of the whole level, by level number (element 0 unused).</summary>
    public int[] EnemiesInThisLevel = [];

    /// <summary>Markers that passed the distance filter.</summary>
    public List<Transform> SlectedPoints = new();

    /// <summary>Nearest and farthest spawn distance by level number, in metres; a maximum of 0 is no upper bound.</summary>
    public float[] MinDistEnemiesFromPlayer = [];
    public float[] MaxDistEnemiesFromPlayer = [];

    /// <summary>Markers chosen for the current spawn.</summary>
    public List<Transform> FilteredPoints = new();

    readonly List<SceneObject> EnemySpawned = new();

    /// <summary>Where the single tutorial soldier stands.</summary>
    public Transform? FirstLevelPos;

    /// <summary>The levels' waves, by level number (element 0 unused).</summary>
    public LEVELS[] MyLevels = [];

    /// <summary>Waves spawned so far in this mission.</summary>
    public int WaveSpawned;

    /// <summary>The player; later waves are placed around where it stands.</summary>
    public SceneObject? Player;

    bool _warnedLevel;

    /// <summary>
    /// The level whose rows this mission plays, already clamped to the tables by the scene that
    /// built it; 0 when nobody gave one, and <see cref="GameManager.level_no"/> is read (and clamped) instead.
    /// </summary>
    public int LevelNo;

    /// <summary>The soldiers of the current wave, dead or alive, as spawned.</summary>
    public IReadOnlyList<SceneObject> CurrentWave => EnemySpawned;

    /// <summary>Waves of the level being played.</summary>
    public int WavesInLevel
    {
        get
        {
            int l = LevelIndex(MyLevels.Length);
            return l < 0 ? 0 : MyLevels[l].NumOfWaves.Length;
        }
    }

    /// <summary>Spawns the next wave within the level's band around <paramref name="point"/>.</summary>
    public void CheckDistanceAndSpawnEnemyNew(Transform? point)
    {
        SlectedPoints.Clear();
        FilteredPoints.Clear();
        EnemySpawned.Clear();
        int n = WaveSize();
        SpawnAround(point, n);
        if (WaveSpawned > 0) MakeEneiesAllowAttack();
        WaveSpawned++;
    }

    /// <summary>Places the single tutorial soldier; it counts as one wave.</summary>
    public void SpawnEnemyForFirstLevel()
    {
        if (FirstLevelPos == null)
        {
            Log.Warning("Tutorial enemy has no position; it stands at the origin");
        }
        var pos = FirstLevelPos?.Position ?? Vector3.Zero;
        var rot = FirstLevelPos?.Rotation ?? Quaternion.Identity;
        var enemy = SpawnOne(pos, rot);
        if (enemy != null) EnemySpawned.Add(enemy);
        WaveSpawned++;
    }

    /// <summary>A soldier of the current wave died (reported by its health).</summary>
    public void EnemyDiedNew()
    {
        TotalEnemiesSpawned--;
        GameManager.soldier_killed++;
        if (TotalEnemiesSpawned > 0) return;
        if (WaveSpawned >= WavesInLevel)
        {
            DeclareWin();
            return;
        }
        Log.Info("Call next wave" + WaveSpawned);
        CheckDistanceAndSpawnEnemyNew(Player?.Transform);
    }

    /// <summary>Fixes the current wave's kill target and lets its soldiers attack.</summary>
    public void MakeEneiesAllowAttack()
    {
        TotalEnemiesSpawned = EnemySpawned.Count;
        SetAttack(true);
    }

    /// <summary>Holds every living soldier of the wave back (pause, loss).</summary>
    public void StopAllEnemies() => SetAttack(false);

    /// <summary>Releases the wave again after a pause.</summary>
    public void StartAllEnemies() => SetAttack(true);

    /// <summary>The first soldier of the current wave, or null.</summary>
    public SceneObject? GiveEnemy() => EnemySpawned.Count > 0 ? EnemySpawned[0] : null;

    /// <summary>Whole-level variant: spawns every soldier of the level at once around <paramref name="point"/>, without releasing them.</summary>
    public void CheckDistanceAndSpawnEnemy(Transform? point)
    {
        int l = LevelIndex(EnemiesInThisLevel.Length);
        int n = l < 0 ? 0 : EnemiesInThisLevel[l];
        SpawnAround(point, n);
    }

    /// <summary>Whole-level variant of a death: the mission is won when none is left.</summary>
    public void EnemyDied()
    {
        TotalEnemiesSpawned--;
        GameManager.soldier_killed++;
        if (TotalEnemiesSpawned <= 0) DeclareWin();
    }

    int WaveSize()
    {
        int l = LevelIndex(MyLevels.Length);
        if (l < 0) return 0;
        var waves = MyLevels[l].NumOfWaves;
        if (waves.Length == 0)
        {
            Log.Warning($"Level {l} has no waves; nothing spawns");
            return 0;
        }
        // The win test runs before every next wave, so this index stays in range; clamp anyway.
        return waves[Math.Min(WaveSpawned, waves.Length - 1)].NumOfEnemiesInWave;
    }

    void SpawnAround(Transform? point, int n)
    {
        var markers = StarterScript?.SpawningPoints ?? [];
        var centre = point?.Position ?? Vector3.Zero;
        float min = PerLevel(MinDistEnemiesFromPlayer);
        float max = PerLevel(MaxDistEnemiesFromPlayer);
        SpawnBand.Filter(markers, centre, min, max, SlectedPoints);
        if (SlectedPoints.Count == 0 && markers.Length > 0)
        {
            // A band with no marker would stop the mission for good; widen it rather than spawn nobody.
            Log.Warning($"No spawn marker within {min}-{max} m of {centre}; using the markers beyond {min} m");
            SpawnBand.Filter(markers, centre, min, 0f, SlectedPoints);
            if (SlectedPoints.Count == 0) SpawnBand.Filter(markers, centre, 0f, 0f, SlectedPoints);
        }
        if (SlectedPoints.Count == 0 || n <= 0) return;

        FilteredPoints.Add(SlectedPoints[GameRandom.Int(0, SlectedPoints.Count)]);
        List<Transform> chosen;
        if (SlectedPoints.Count < n)
        {
            chosen = SlectedPoints;
        }
        else
        {
            while (FilteredPoints.Count < n && HasUnchosen())
            {
                var pick = SlectedPoints[GameRandom.Int(0, SlectedPoints.Count)];
                if (!FilteredPoints.Contains(pick)) FilteredPoints.Add(pick);
            }
            chosen = FilteredPoints;
        }
        for (int i = 0; i < chosen.Count; i++)
        {
            var enemy = SpawnOne(chosen[i].Position, Quaternion.Identity);
            if (enemy != null) EnemySpawned.Add(enemy);
        }
    }

    bool HasUnchosen()
    {
        for (int i = 0; i < SlectedPoints.Count; i++)
            if (!FilteredPoints.Contains(SlectedPoints[i])) return true;
        return false;
    }

    SceneObject? SpawnOne(Vector3 position, Quaternion rotation)
    {
        if (EnemyToSpawn == null)
        {
            Log.Warning("The wave system has no enemy template; nothing spawns");
            return null;
        }
        return EnemyToSpawn.Spawn(position, rotation);
    }

    void SetAttack(bool allowed)
    {
        for (int i = 0; i < EnemySpawned.Count; i++)
        {
            var e = EnemySpawned[i];
            if (e.IsDestroyed) continue;
            var ai = e.GetComponent<AI>();
            if (ai != null) ai.IsAllowToAttack = allowed;
        }
    }

    void DeclareWin()
    {
        var gui = GameManagerScript?.GetComponent<InGameGUI>();
        if (gui == null)
        {
            Log.Warning("The wave is cleared but no mission HUD is known to take the win");
            return;
        }
        gui.end_mission(true, MissionEndCause.Cleared);
    }

    float PerLevel(float[] table)
    {
        int l = LevelIndex(table.Length);
        return l < 0 ? 0f : table[l];
    }

    /// <summary>The current level as an index into a per-level table of this length, clamped to its last row; −1 when the table has no rows.</summary>
    int LevelIndex(int length)
    {
        if (length < 2) return -1;
        if (LevelNo >= 1 && LevelNo < length) return LevelNo;
        int l = GameManager.level_no;
        if (l >= 1 && l < length) return l;
        int clamped = l < 1 ? 1 : length - 1;
        if (!_warnedLevel)
        {
            _warnedLevel = true;
            Log.Warning($"Level {l} is outside the level tables; playing level {clamped}'s row");
        }
        return clamped;
    }
}
