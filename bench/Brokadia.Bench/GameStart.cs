using Brokadia.Engine.Audio;
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

namespace Brokadia.Bench;

/// <summary>Starts the real game headless as the program does (input and audio systems, in-memory preferences), on a chosen scene.</summary>
internal static class GameStart
{
    public const float Frame = 1f / 60f;

    public static EngineHost Open(LaunchSettings launch, int seed = 1)
    {
        Log.WriteToStandardError = false;
        var host = new EngineHost(new EngineOptions { Seed = seed });
        PrefStore.Current = PrefDocument.InMemory();
        host.GetSystem<InputSystem>();
        host.GetSystem<AudioSystem>();
        MissionReport.Output = TextWriter.Null;
        Brokadia.Game.Scenes.GameStart.Start(launch);
        return host;
    }

    /// <summary>
    /// Level 30 played by the bot, held in its last firefight: the bot fights through the waves as
    /// in a real run, and once the last wave is out, <see cref="HoldFight"/> keeps anyone from
    /// dying and the clock from running out, so every measured frame is one of shooting, hits,
    /// soldiers hunting and attacking, and the HUD counting.
    /// </summary>
    public static EngineHost Firefight(int warmFrames = 60 * 10)
    {
        var host = Open(new LaunchSettings { Scene = SceneNames.Mission, Level = 30, Autoplay = AutoPilot.Win, EndWhenDone = false });
        var waves = SceneObject.FindFirst<EnemyWaveSystem>() ?? throw new InvalidOperationException("The mission has no wave system");
        for (int f = 0; f < 60 * 120 && (waves.WavesInLevel == 0 || waves.WaveSpawned < waves.WavesInLevel); f++) host.Step(Frame);
        if (waves.WaveSpawned < waves.WavesInLevel) throw new InvalidOperationException("The bot did not reach the last wave");
        HoldFight();
        host.StepFrames(warmFrames, Frame);
        return host;
    }

    /// <summary>Keeps the mission from ending (the player healed, the soldiers topped up, the clock wound back): call between measured stretches.</summary>
    public static void HoldFight()
    {
        foreach (var health in SceneObject.FindAll<NpcHealth>()) health.HitPoints = 1e9f;
        var vitals = SceneObject.FindFirst<PlayerVitals>();
        vitals?.Heal(vitals.MaxHitPoints);
        var gui = SceneObject.FindFirst<InGameGUI>();
        if (gui != null) gui.time_remain = 300f;
    }

    /// <summary>The main menu on its mission selection: the strip of 200 level buttons, 30 of them open.</summary>
    public static EngineHost MissionSelection()
    {
        var host = Open(new LaunchSettings { Scene = SceneNames.MainMenu });
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, 30);
        host.StepFrames(30, Frame);
        Button.FindByName("Language 1")?.Press();
        host.StepFrames(30, Frame);
        Button.FindByName("Play Button")?.Press();
        host.StepFrames(120, Frame);
        if (SceneObject.FindByName("Level Selection Panel") == null)
            throw new InvalidOperationException("The mission selection did not open");
        return host;
    }
}
