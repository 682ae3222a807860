/*
 * Puts the whole mission together in one call to Build, which picks the level's row, creates the
 * world, player, managers, HUD and panels, and then gives the components references to one
 * another. Components are created before they are wired, because the wave system, starter, manager
 * and GUI refer to each other in circles. The HUD and panel builders store labels and panels in
 * the GUI's fields, and later steps read those fields, so the order of the calls matters. Markers
 * and Tables supply the spawn transforms and the per-level arrays. AddBot runs last, and only for
 * an autoplay launch, since it collects what the other steps have made.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Mission.Controls;
using Brokadia.Game.Mission.Hud;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// The mission scene "1": the battlefield, the spawn markers, the player, the enemy and jet
/// templates, the wave system with the level tables, the starter, the game manager with its HUD,
/// the consumables, and (when the program asks) the bot. The level played is <see cref="GameManager.level_no"/>.
/// </summary>
public sealed class MissionScene : ISceneBuilder
{
    public const string Name = "1";

    public string SceneName => Name;

    /// <summary>
    /// GameManager.level_no must already hold the wanted level when this runs. A number outside the
    /// table does not stop the build: it is logged and the clamped row is used instead.
    /// </summary>
    public void Build()
    {
        // The level's row is taken here once, and every part of the mission is filled from it.
        int levelNo = GameManager.level_no;
        // From here on row stands for the level. GameManager.level_no is not written back, so it
        // can still hold the number that was asked for.
        int row = Levels.ClampLevel(levelNo);
        if (row != levelNo)
            Log.Warning($"Level {levelNo} is outside the level table; the mission plays level {row}'s row");
        var level = Levels.Get(row);

        MissionSceneWorld.Build();
        new SceneObject(NpcRoster.ObjectName).AddComponent<NpcRoster>();
        // The markers come before the player because the player is built at the tutorial's
        // position and rotation, whatever the level.
        var markers = Markers(out var tutorialPlayer, out var tutorialEnemy);

        var player = MissionScenePlayer.Build(tutorialPlayer.Position, tutorialPlayer.Rotation);
        MissionSceneEffects.Build(player);

        var managerObj = new SceneObject("GameManager") { Tag = InGameGUI.Tag_ingamegui };
        var waves = new SceneObject("EnemyWaveSystem").AddComponent<EnemyWaveSystem>();
        var manager = managerObj.AddComponent<GameManager>();
        var gui = managerObj.AddComponent<InGameGUI>();
        var starter = new SceneObject("GameStarter").AddComponent<game_starter>();

        manager.WaveSystem = waves;
        player.Vitals.MissionFailReceiver = manager;

        Tables(waves);
        // The clamped row goes in, not the requested number, so the waves match the level whose
        // texts and time limit the HUD and panels show.
        waves.LevelNo = row;
        waves.EnemyToSpawn = SoldierTemplate.Create(waves);
        waves.StarterScript = starter;
        waves.GameManagerScript = manager;
        waves.FirstLevelPos = tutorialEnemy;
        waves.Player = player.Root;

        // Fills GUI fields such as the timer label and the consumable counts, so it has to come
        // before the code below that uses them.
        var hud = MissionSceneHud.Build(gui, starter, player, level);
        player.View.AttachMissionHud(hud.Canvas.SceneObject, gui);
        var feedback = MissionSceneFeedback.Build(player, waves);
        gui.GamePlayCanvas = [hud.Canvas.SceneObject, feedback.SceneObject];
        var panels = MissionScenePanels.Build(gui, starter, level);
        // The panels builder has just set store_panel and loading_obj. The shop is built inside
        // the store panel while that panel is still hidden.
        if (gui.store_panel != null) InMissionShop.Build(gui.store_panel, gui.loading_obj);
        GameManager1.Ensure();
        // The end screen's rating and more-games links, also when the game starts on this scene,
        // and the share component its share offer uses.
        new SceneObject("Links").AddComponent<links>();
        new SceneObject("Share").AddComponent<Share>();
        gui.manager_script = manager;
        gui.WaveSystem = waves;
        gui.StarterScript = starter;
        gui.ingame_penel = hud.IngamePanel;
        gui.Weapons = player.WeaponHolder;
        gui.time_remain = level.TimeLimit;
        // The timer label was worded during the HUD build, before time_remain had the level's
        // limit, so its text is written again here. The null-forgiving mark relies on that build
        // having set the label.
        gui.time_remain_text!.Value = InGameGUI.TimerText(level.TimeLimit);

        starter.SpawningPoints = markers;
        starter.WaveSystem = waves;
        starter.start_panel = panels.StartPanel;
        starter.Player = player.Root;
        // The starter's FirstLevelPos is the player's tutorial place, while the wave system's
        // field of the same name is the enemy's.
        starter.FirstLevelPos = tutorialPlayer;
        starter.ingameguiScript = gui;
        starter.FirstPersonPlayer = player.WeaponHolder;
        starter.WeaponsAvailable = player.Weapons;
        starter.Arsenal = player.Arsenal;
        starter.FireButton = hud.FireButton;
        starter.JoyStick = hud.JoyStick;
        starter.WeaponSwitchButton = hud.WeaponSwitchButton;
        starter.PauseButton = hud.PauseButton;
        starter.ZoomButton = hud.ZoomButton;
        starter.CrouchButton = hud.CrouchButton;
        starter.TutorialMian = hud.TutorialMian;
        starter.TutFirstLevel = hud.TutFirstLevel;
        starter.TutSecondLevel = hud.TutSecondLevel;
        starter.JoyStickPanel = hud.JoyStickPanel;
        starter.FirePanel = hud.FirePanel;

        var driver = managerObj.AddComponent<HudDriver>();
        driver.Gui = gui;
        driver.Vitals = player.Vitals;
        driver.Starter = starter;

        var store = new SceneObject("StoreItemController") { Tag = store_item_controller.TagName }.AddComponent<store_item_controller>();
        store.jet = MissionJetTemplate.Create();
        gui.store_controller = store;

        var houseAd = HouseAdsUi.Interstitial();
        // The advert component takes its panels from the GUI, so these lines must stay after
        // MissionScenePanels.Build.
        houseAd.LevelStartPanel = panels.StartPanel;
        houseAd.PausePanel = gui.pause_panel;
        houseAd.VictoryPanel = gui.level_success_panel;
        houseAd.FailPanel = gui.level_fail_panel;
        houseAd.RateUsPanel = gui.rate_us_panel;

        // Any autoplay value other than null counts as a bot run, and the mouse pointer is then
        // not captured.
        bool bot = GameSetup.Launch.Autoplay != null;
        var keys = managerObj.AddComponent<MissionKeys>();
        keys.Gui = gui;
        keys.Starter = starter;
        keys.PauseButton = hud.Pause;
        keys.ResumeButton = panels.Resume;
        keys.CapturePointer = !bot;
        keys.WeaponSwitch = hud.WeaponSwitchButton;
        // Both Enter keys stand for the start panel's button, so keyboard and click take the same
        // path.
        keys.Shortcuts = [new(Key.Enter, panels.Start), new(Key.KeypadEnter, panels.Start)];
        keys.AirStrikeButton = hud.AirStrike;
        keys.MedicButton = hud.Medic;
        keys.AutoShootButton = hud.AutoShoot;
        var focus = managerObj.AddComponent<FocusPause>();
        focus.Gui = gui;
        focus.Starter = starter;
        focus.PauseButton = hud.Pause;

        MissionCaptions.Build();
        hud.Canvas.FollowInterfaceScale = true;
        GameAudio.AttachToMainCamera();
        GameAudio.CreateVoicePlayer();
        GameAudio.AttachMissionMusic();
        // Comes after the HUD, panels and shop are built, so that their labels already exist when
        // the scene is translated.
        Localisation.ApplyToScene();

        if (bot) AddBot(GameSetup.Launch.Autoplay!, gui, starter, waves, player, panels, hud.Medic, store);
    }

    /// <summary>The spawn markers facing the village, and the tutorial's two positions.</summary>
    static Transform[] Markers(out Transform tutorialPlayer, out Transform tutorialEnemy)
    {
        var root = new SceneObject("SpawningPoints");
        var spots = MissionMap.SpawnMarkers;
        var markers = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var m = new SceneObject("SpawnPoint" + i, root);
            // Only the yaw is set, so a marker stays upright whatever the height of its spot.
            m.Transform.SetPositionAndRotation(spots[i], MathX.Euler(0f, MissionMap.YawTowardsCentre(spots[i]), 0f));
            markers[i] = m.Transform;
        }
        var player = new SceneObject("FirstLevelPos", root);
        var enemy = new SceneObject("FirstLevelEnemyPos", root);
        // The direction from player to enemy serves both rotations, negated for the enemy, so the
        // two face each other. With the player at (0,0,0) and the enemy at (0,0,10), the player
        // looks along (0,0,1) and the enemy along (0,0,-1). The two places must differ, as a zero
        // vector has no direction to normalise.
        var towardsEnemy = MissionMap.TutorialEnemy - MissionMap.TutorialPlayer;
        player.Transform.SetPositionAndRotation(MissionMap.TutorialPlayer, MathX.LookRotation(Vector3.Normalize(towardsEnemy), MathX.WorldUp));
        enemy.Transform.SetPositionAndRotation(MissionMap.TutorialEnemy, MathX.LookRotation(Vector3.Normalize(-towardsEnemy), MathX.WorldUp));
        tutorialPlayer = player.Transform;
        tutorialEnemy = enemy.Transform;
        return markers;
    }

    /// <summary>Fills the wave system's per-level tables from the level table (element 0 unused).</summary>
    static void Tables(EnemyWaveSystem waves)
    {
        // One element more than there are levels, so a level number is its own index: three levels
        // give arrays of length 4, used from 1 to 3.
        int n = Levels.Count + 1;
        waves.MyLevels = new LEVELS[n];
        waves.MinDistEnemiesFromPlayer = new float[n];
        waves.MaxDistEnemiesFromPlayer = new float[n];
        waves.EnemiesInThisLevel = new int[n];
        waves.MyLevels[0] = new LEVELS();
        for (int l = 1; l < n; l++)
        {
            var row = Levels.Get(l);
            var list = new Waves[row.Waves.Count];
            // Each number in the row becomes one wave, so a row of 3 and 5 makes two waves of 3
            // and 5 enemies. The level's total below is read from the row and not summed from
            // these.
            for (int w = 0; w < list.Length; w++) list[w] = new Waves { NumOfEnemiesInWave = row.Waves[w] };
            waves.MyLevels[l] = new LEVELS { NumOfWaves = list };
            waves.MinDistEnemiesFromPlayer[l] = row.MinDistance;
            waves.MaxDistEnemiesFromPlayer[l] = row.MaxDistance;
            waves.EnemiesInThisLevel[l] = row.EnemiesInLevel;
        }
    }

    /// <summary>
    /// Gives the autopilot the same GUI, input and buttons a person would use. It needs the
    /// finished panels, because it looks up the dialog buttons among them.
    /// </summary>
    static void AddBot(string mode, InGameGUI gui, game_starter starter, EnemyWaveSystem waves, MissionScenePlayer.Rig player, MissionScenePanels.Parts panels,
        Button medic, store_item_controller store)
    {
        var bot = new SceneObject("AutoPilot").AddComponent<AutoPilot>();
        // A mode that is not recognised falls back to playing to win.
        bot.Mode = mode == AutoPilot.Idle ? AutoPilot.Idle : AutoPilot.Win;
        bot.Gui = gui;
        bot.Starter = starter;
        bot.Waves = waves;
        bot.Input = player.Input;
        bot.Look = player.Look;
        bot.Vitals = player.Vitals;
        bot.Eye = player.Camera.Transform;
        bot.StartButton = panels.Start;
        var dialogs = new List<Button>();
        // Buttons are matched by object name and not by caption, so translation does not disturb
        // the search, but renaming one in MissionScenePanels drops it from the list. Inactive
        // objects are included because the dialogs are built hidden. The array follows the order
        // of these names.
        foreach (var name in new[] { "GiftOkButton", "ArmourOkButton", "NoButton", "LaterButton", "ShareCloseButton", "DoubledOkButton", "OKButton", "CLOSEButton" })
            foreach (var b in panels.Canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.SceneObject.Name == name) dialogs.Add(b);
        bot.DialogButtons = dialogs.ToArray();

        // A launch that names the bot's skill is a balance run: it gets the human-like play if asked and the stats line.
        string? skill = GameSetup.Launch.Bot;
        if (skill == null) return;
        bot.MedicButton = medic;
        if (skill == "human")
        {
            // The aim is seeded from the game's current seed, and the bot's turn speed is taken
            // from it so that the two agree. Another skill name keeps the bot's own aim but still
            // gets the recorder.
            bot.Human = new HumanAim(GameRandom.CurrentSeed);
            bot.TurnSpeed = bot.Human.TurnSpeed;
        }
        var stats = bot.SceneObject.AddComponent<MissionStatsRecorder>();
        stats.Gui = gui;
        stats.Vitals = player.Vitals;
        stats.Store = store;
        stats.Bot = skill;
    }
}
