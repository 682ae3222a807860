/*
 * Builds a small mission from bare scene objects, so that tests can drive the wave system,
 * starter, HUD and store without loading the real scene. A test first sets levels, markers and
 * flags, then calls Build, which creates the objects and wires the components to one another, and
 * then Start, which presses start. KillWave plays through the current wave, while Shown, LabelText
 * and LivingWave read back the outcome. Level number, kill count and gift flag live in static
 * fields, which the constructor resets for each rig.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

/// <summary>
/// A small mission built by hand: spawn markers, a wave system with a plain soldier template, the
/// starter, the HUD on the game manager's object with its panels, and the consumables controller.
/// Nothing is created until <see cref="Build"/>, so a test sets levels and markers first.
/// </summary>
public sealed class MissionRig
{
    public readonly TestHost T;
    public readonly List<Vector3> MarkerPositions = new();
    /// <summary>
    /// Build turns this into the FirstLevelPos object handed to the starter; TutorialEnemy goes to
    /// the wave system under the same field name.
    /// </summary>
    public Vector3 TutorialPlayer = new(0, 0, 30);
    public Vector3 TutorialEnemy = new(0, 0, 10);

    /// <summary>Waves of each level, from level 1.</summary>
    public List<int[]> LevelWaves = new() { new[] { 1 } };
    /// <summary>
    /// Allowed spawn distance from the player, with index 0 for level 1. It must stay as long as
    /// LevelWaves, because Build reads both with the same index.
    /// </summary>
    public List<(float Min, float Max)> Bands = new() { (0f, 0f) };

    public EnemyWaveSystem Waves = null!;
    public game_starter Starter = null!;
    public GameManager Manager = null!;
    public InGameGUI Gui = null!;
    public store_item_controller Store = null!;
    public SceneObject Player = null!;
    public SceneObject Camera = null!;
    public SceneObject HudObject = null!;
    public SceneObject PlayCanvas = null!;
    public readonly Dictionary<string, SceneObject> Panels = new();
    public readonly Dictionary<string, SceneObject> Controls = new();
    /// <summary>
    /// Filled by the soldier template's callback in order of creation. Nothing is removed from it,
    /// so destroyed soldiers stay listed; use LivingWave for those still alive.
    /// </summary>
    public readonly List<SceneObject> Spawned = new();
    public readonly List<SceneObject> Jets = new();
    /// <summary>
    /// Read once in Build, as is WithGiftPanels, so changing either afterwards has no effect.
    /// </summary>
    public bool WithPlayerTag = true;
    public bool WithGiftPanels;

    /// <summary>The mission report lines written while this rig ran.</summary>
    public readonly StringWriter Report = new();

    /// <summary>
    /// Static fields outlive a test, so the ones set here would otherwise carry over from the
    /// previous one. Any other static counter a test changes must be reset by that test.
    /// </summary>
    public MissionRig(TestHost t, int level = 1)
    {
        T = t;
        MissionReport.Output = Report;
        GameManager.level_no = level;
        GameManager.soldier_killed = 0;
        InGameGUI.IsGiftShown = false;
        GameManager1.make_weapon_selection = false;
    }

    /// <summary>
    /// Levels count from 1. Missing ones are padded with a single wave of one soldier and a 0 to 0
    /// band: on a fresh rig, Level(3, 5, 20, 2, 4) adds levels 2 and 3, then gives level 3 waves of
    /// 2 and 4 soldiers at distances 5 to 20.
    /// </summary>
    public MissionRig Level(int number, float min, float max, params int[] waves)
    {
        while (LevelWaves.Count < number) { LevelWaves.Add(new[] { 1 }); Bands.Add((0f, 0f)); }
        LevelWaves[number - 1] = waves;
        Bands[number - 1] = (min, max);
        return this;
    }

    /// <summary>
    /// Reads x and z in pairs at height 0, so Markers(0, 0, 30, 0) adds two markers 30 apart. A
    /// last value without a partner is dropped.
    /// </summary>
    public MissionRig Markers(params float[] xz)
    {
        for (int i = 0; i + 1 < xz.Length; i += 2) MarkerPositions.Add(new Vector3(xz[i], 0, xz[i + 1]));
        return this;
    }

    public MissionRig Build()
    {
        Camera = new SceneObject("Main Camera") { Tag = MissionCamera.MainCameraTag };
        Camera.Transform.Position = new Vector3(5, 2, 5);
        Player = new SceneObject("Player") { Tag = WithPlayerTag ? "Player" : "Untagged" };
        Player.SetActive(false);
        Player.AddComponent<MedicKitSpy>();

        var markerRoot = new SceneObject("SpawnMarkers");
        var markers = new Transform[MarkerPositions.Count];
        for (int i = 0; i < markers.Length; i++)
        {
            var m = new SceneObject("Marker" + i, markerRoot);
            m.Transform.Position = MarkerPositions[i];
            markers[i] = m.Transform;
        }
        var tutPlayer = new SceneObject("FirstLevelPos");
        tutPlayer.Transform.Position = TutorialPlayer;
        var tutEnemy = new SceneObject("FirstLevelEnemyPos");
        tutEnemy.Transform.Position = TutorialEnemy;

        HudObject = new SceneObject("GameManager") { Tag = InGameGUI.Tag_ingamegui };
        PlayCanvas = new SceneObject("PlayCanvas");
        foreach (var name in new[] { "ingame_penel", "pause_panel", "level_success_panel", "level_fail_panel", "rate_us_panel",
                     "scrath_panel", "want_to_rate", "share_us_panel", "share_added_coins", "doubled_panel", "reward_panel",
                     "not_enough_panel", "store_panel", "start_panel", "ArmourUpgradedPanel", "Gift2", "loading_obj" })
        {
            var p = new SceneObject(name);
            // Starts with just the in-game panel active, so any other panel a test finds shown was
            // opened after this point.
            p.SetActive(name == "ingame_penel");
            Panels[name] = p;
        }
        foreach (var name in new[] { "FireButton", "JoyStick", "WeaponSwitchButton", "PauseButton", "ZoomButton", "CrouchButton",
                     "TutorialMian", "TutFirstLevel", "TutSecondLevel", "JoyStickPanel", "FirePanel" })
            Controls[name] = new SceneObject(name, PlayCanvas);
        var fps = new SceneObject("FirstPersonPlayer", Player);

        var wavesObj = new SceneObject("EnemyWaveSystem");
        Waves = wavesObj.AddComponent<EnemyWaveSystem>();
        Manager = HudObject.AddComponent<GameManager>();
        Gui = HudObject.AddComponent<InGameGUI>();
        var starterObj = new SceneObject("GameStarter");
        Starter = starterObj.AddComponent<game_starter>();
        var storeObj = new SceneObject("StoreItems") { Tag = store_item_controller.TagName };
        Store = storeObj.AddComponent<store_item_controller>();

        int levels = LevelWaves.Count;
        // These arrays are indexed by level number, so they are one longer than the level count
        // and slot 0 is a filler: two levels need length 3.
        Waves.MyLevels = new LEVELS[levels + 1];
        Waves.MinDistEnemiesFromPlayer = new float[levels + 1];
        Waves.MaxDistEnemiesFromPlayer = new float[levels + 1];
        Waves.EnemiesInThisLevel = new int[levels + 1];
        Waves.MyLevels[0] = new LEVELS();
        for (int l = 1; l <= levels; l++)
        {
            var w = LevelWaves[l - 1];
            Waves.MyLevels[l] = new LEVELS { NumOfWaves = w.Select(n => new Waves { NumOfEnemiesInWave = n }).ToArray() };
            Waves.MinDistEnemiesFromPlayer[l] = Bands[l - 1].Min;
            Waves.MaxDistEnemiesFromPlayer[l] = Bands[l - 1].Max;
            // The level total must agree with its waves: waves of 2 and 4 give 6.
            Waves.EnemiesInThisLevel[l] = w.Sum();
        }
        // The callback dresses the root of a spawned soldier. LivingWave relies on the AI
        // component added here, and the tag is the one the scene test expects on the real soldier.
        Waves.EnemyToSpawn = new Template("Soldier", root =>
        {
            root.Tag = "Flesh";
            root.AddComponent<AI>();
            Spawned.Add(root);
        });
        Waves.StarterScript = Starter;
        Waves.GameManagerScript = Manager;
        Waves.FirstLevelPos = tutEnemy.Transform;
        Waves.Player = Player;

        Manager.WaveSystem = Waves;
        Gui.WaveSystem = Waves;
        Gui.StarterScript = Starter;
        Gui.manager_script = Manager;
        Gui.GamePlayCanvas = [PlayCanvas];
        Gui.ingame_penel = Panels["ingame_penel"];
        Gui.pause_panel = Panels["pause_panel"];
        Gui.level_success_panel = Panels["level_success_panel"];
        Gui.level_fail_panel = Panels["level_fail_panel"];
        Gui.rate_us_panel = Panels["rate_us_panel"];
        Gui.scrath_panel = Panels["scrath_panel"];
        Gui.want_to_rate = Panels["want_to_rate"];
        Gui.share_us_panel = Panels["share_us_panel"];
        Gui.share_added_coins = Panels["share_added_coins"];
        Gui.doubled_panel = Panels["doubled_panel"];
        Gui.reward_panel = Panels["reward_panel"];
        Gui.not_enough_panel = Panels["not_enough_panel"];
        Gui.store_panel = Panels["store_panel"];
        Gui.ArmourUpgradedPanel = Panels["ArmourUpgradedPanel"];
        Gui.health_value_count = Label("health_value_count");
        Gui.time_remain_text = Label("time_remain_text");
        Gui.enemies_killed_count = Label("enemies_killed_count");
        Gui.air_strike_count = Label("air_strike_count");
        Gui.medi_kit_count = Label("medi_kit_count");
        Gui.game_end_total_coins = Label("game_end_total_coins");
        Gui.game_end_enimies_killed_count = Label("game_end_enimies_killed_count");
        Gui.double_coins_text = Label("double_coins_text");
        Gui.health_image = new SceneObject("health_image", PlayCanvas).AddComponent<Image>();
        // The array is indexed by level, so level 2's panel sits in slot 2. Without the flag the
        // field is left unassigned.
        if (WithGiftPanels) Gui.GiftWeaponPanel = [null, null, Panels["Gift2"], null];

        Starter.SpawningPoints = markers;
        Starter.WaveSystem = Waves;
        Starter.start_panel = Panels["start_panel"];
        Starter.Player = Player;
        // The player's tutorial spot, not the enemy's, which the wave system received above.
        Starter.FirstLevelPos = tutPlayer.Transform;
        Starter.ingameguiScript = Gui;
        Starter.FirstPersonPlayer = fps;
        Starter.FireButton = Controls["FireButton"];
        Starter.JoyStick = Controls["JoyStick"];
        Starter.WeaponSwitchButton = Controls["WeaponSwitchButton"];
        Starter.PauseButton = Controls["PauseButton"];
        Starter.ZoomButton = Controls["ZoomButton"];
        Starter.CrouchButton = Controls["CrouchButton"];
        Starter.TutorialMian = Controls["TutorialMian"];
        Starter.TutFirstLevel = Controls["TutFirstLevel"];
        Starter.TutSecondLevel = Controls["TutSecondLevel"];
        Starter.JoyStickPanel = Controls["JoyStickPanel"];
        Starter.FirePanel = Controls["FirePanel"];

        Store.jet = new Template("Jet", root => Jets.Add(root));
        // Comes last, once the references between components are assigned; flushing earlier would
        // process objects whose fields are still null.
        T.Host.FlushCreated();
        return this;
    }

    /// <summary>Presses start and runs the first frame.</summary>
    public MissionRig Start()
    {
        // Gives the built components a frame before the press; the step after it lets the started
        // mission run one.
        T.Step();
        Starter.start_the_game();
        T.Step();
        return this;
    }

    /// <summary>Kills every living soldier of the current wave, reporting each death.</summary>
    public void KillWave()
    {
        // Works on a copy, so the loop does not depend on CurrentWave staying unchanged while
        // deaths are reported.
        var wave = Waves.CurrentWave.ToList();
        foreach (var e in wave)
        {
            // A soldier already destroyed is passed over, so its death is not reported a second
            // time.
            if (e.IsDestroyed) continue;
            e.Destroy();
            Waves.EnemyDiedNew();
        }
        // Steps after the loop, so the next frame sees the whole wave dead rather than part of it.
        T.Step();
    }

    public readonly Dictionary<string, Text> Labels = new();

    /// <summary>
    /// Creates the text under the play canvas and registers it by name, which is what lets
    /// LabelText find it. Asking LabelText for a name not registered in Build throws.
    /// </summary>
    Text Label(string name)
    {
        var text = new SceneObject(name, PlayCanvas).AddComponent<Text>();
        Labels[name] = text;
        return text;
    }

    public string LabelText(string name) => Labels[name].Value;

    /// <summary>
    /// Reads the panel's own flag, which is enough here because Build gives the panels no parent.
    /// </summary>
    public bool Shown(string panel) => Panels[panel].IsActiveSelf;

    /// <summary>
    /// Evaluated lazily: the wave is taken at the call, but the destroyed check runs during
    /// enumeration, so a stored result can shrink as soldiers die.
    /// </summary>
    public IEnumerable<AI> LivingWave() =>
        Waves.CurrentWave.Where(e => !e.IsDestroyed).Select(e => e.GetComponent<AI>()!);
}

/// <summary>Counts medic kits the player received.</summary>
public sealed class MedicKitSpy : Component
{
    public int Used;
    public void use_medic_kit() => Used++;
}
