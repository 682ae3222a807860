using System.Numerics;

namespace Brokadia.Game.Tests.Scenes;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Scenes.Menu;
using Brokadia.Game.Tests.Menus;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;
using Brokadia.Tests.Support;

/// <summary>
/// The real scenes, once warm, make no garbage per frame: the level-30 mission with the bot in its
/// last firefight (shots, hits, soldiers attacking, the HUD's clock and health), the mission
/// selection with a pointer moving over its 200 level buttons, and the boot screen.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    const int Measured = 300;

    readonly TestHost _t = new(seed: 1);
    readonly StringWriter _report = new();

    public FrameAllocationTests()
    {
        MenuWorld.ResetGameStatics();
        InGameGUI.IsGiftShown = false;
        MissionReport.Output = _report;
        // As the program does: input is read first in every frame, and sound has its system.
        _t.Host.GetSystem<InputSystem>();
        _t.Host.GetSystem<AudioSystem>();
    }

    public void Dispose()
    {
        MissionReport.Output = Console.Out;
        UiPointers.Clear();
        _t.Dispose();
        MenuWorld.ResetGameStatics();
    }

    long AllocatedOver(int frames, Action<int>? beforeFrame = null)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            _t.Host.Step(TestHost.Frame);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return bytes;
    }

    [Fact]
    public void The_bots_firefight_in_the_mission_allocates_nothing_per_frame()
    {
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.Mission, Level = 30, Autoplay = AutoPilot.Win, EndWhenDone = false });
        var waves = SceneObject.FindFirst<EnemyWaveSystem>()!;
        _t.RunUntil(() => waves.WavesInLevel > 0 && waves.WaveSpawned >= waves.WavesInLevel, 60 * 120, what: "the last wave is out");
        // Nobody dies and the clock stays up from here on: every frame is one of the fight.
        foreach (var health in SceneObject.FindAll<NpcHealth>()) health.HitPoints = 1e9f;
        var gui = SceneObject.FindFirst<InGameGUI>()!;
        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        var weapon = SceneObject.FindFirst<PlayerArsenal>()!.CurrentWeapon!;
        var guns = SceneObject.FindAll<NpcGun>();
        // Long enough for the soldiers that hunt the player to have run in from the spawn ring.
        _t.Step(1800);
        vitals.Heal(vitals.MaxHitPoints);
        gui.time_remain = 300f;
        int shots = weapon.ShotsFired, enemyShots = guns.Sum(g => g.ShotsFired);
        string clock = gui.time_remain_text!.Value;

        long bytes = AllocatedOver(Measured);

        Assert.False(gui.IsGameEnded);
        Assert.True(weapon.ShotsFired > shots, "the bot fired");
        Assert.True(guns.Sum(g => g.ShotsFired) > enemyShots, "the soldiers fired");
        Assert.NotEqual(clock, gui.time_remain_text.Value);
        Assert.True(bytes == 0, $"{bytes} bytes over {Measured} frames ({bytes / (double)Measured:F1} per frame)");
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void The_mission_selection_with_a_moving_pointer_allocates_nothing_per_frame()
    {
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, 30);
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.MainMenu });
        _t.Step(30);
        Button.FindByName("Language 1")?.Press();
        _t.Step(30);
        Assert.True(Button.FindByName("Play Button")!.Press());
        _t.Step(120);
        Assert.NotNull(SceneObject.FindByName("Level Selection Panel"));
        Assert.NotNull(SceneObject.FindByName(LevelPanel.ButtonName(30)));
        // Hovering over the strip: hit tests, enter and exit on the level buttons, their tints.
        void Hover(int i) => UiPointers.SetPointer(UiTestPointer.PointerId, new Vector2(100 + (i * 37) % 1080, 330 + (i % 7) * 10), false);
        for (int i = 0; i < 120; i++)
        {
            Hover(i);
            _t.Step();
        }

        long bytes = AllocatedOver(Measured, Hover);

        Assert.NotNull(SceneObject.FindByName("Level Selection Panel"));
        Assert.True(bytes == 0, $"{bytes} bytes over {Measured} frames ({bytes / (double)Measured:F1} per frame)");
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void The_boot_screen_waiting_for_consent_allocates_nothing_per_frame()
    {
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.Boot });
        _t.Step(120);
        Assert.NotNull(Button.FindByName(MenuAutoplay.ConsentYesButton));

        long bytes = AllocatedOver(Measured);

        Assert.Equal(SceneNames.Boot, Scenes.ActiveSceneName);
        Assert.True(bytes == 0, $"{bytes} bytes over {Measured} frames ({bytes / (double)Measured:F1} per frame)");
    }

    [Fact]
    public void The_main_menu_with_the_house_banner_turning_and_the_house_interstitial_counting_down_allocates_nothing_per_frame()
    {
        using var launch = new LaunchScope(new LaunchSettings { Scene = SceneNames.MainMenu });
        _t.Step(30);
        Button.FindByName("Language 1")?.Press();
        _t.Step(300);
        var banner = SceneObject.FindFirst<custom_banner_timer>()!;
        Assert.True(banner.banner_obj!.IsActiveInHierarchy);

        var ad = SceneObject.FindFirst<Custom_Interstitial>()!;
        ad.Show_Custom_Interstitial();
        _t.Step(10);

        // Four seconds of the countdown; the banner's 6-second turn falls in them.
        long bytes = AllocatedOver(240);

        Assert.True(ad.TimerImageObj!.IsActiveInHierarchy);
        Assert.True(bytes == 0, $"{bytes} bytes over 240 frames ({bytes / 240.0:F1} per frame)");
    }
}
