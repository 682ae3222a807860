
/*
 * Gives menu and armoury tests a headless game to run in, with probes that record the sounds and
 * messages the menus send. Building a MenuWorld starts the host, then puts the game's static
 * fields back to known values, then adds the main camera with its sound counter. A test creates
 * its own objects after that and calls Flush or Step so the host takes them up. Dispose ends the
 * host and resets the statics again, because they outlive it and would carry one test's settings
 * into the next.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Armoury;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Selection;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

/// <summary>
/// A headless host for menu and armoury tests: the game's shared switches reset, a main camera
/// that counts the button sounds, and small helpers for panels.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public MenuWorld(bool logging = false)
    {
        T = new TestHost();
        ResetGameStatics();
        // ResetGameStatics leaves this switch alone, so the constructor sets it for each world,
        // whether on or off.
        LogController.can_show_logs = logging;
        Camera = new SceneObject("Main Camera") { Tag = Brokadia.Engine.Rendering.Camera.MainCameraTag };
        Sounds = Camera.AddComponent<SoundProbe>();
        T.Host.FlushCreated();
    }

    public TestHost T { get; }

    public SceneObject Camera { get; }

    public SoundProbe Sounds { get; }

    /// <summary>The game's cross-scene statics as a fresh process has them.</summary>
    public static void ResetGameStatics()
    {
        GameManager1.isMusicMute = false;
        GameManager1.isSoundMute = false;
        GameManager1.music_volume = 0f;
        GameManager1.sound_volume = 0f;
        GameManager1.make_weapon_selection = false;
        GameManager.level_no = 1;
        GameManager.weapon_upgrade_no = 0;
        main_menu_1.mission_no = 0;
        mission_sel_locking.levels_in_mission = 200;
        weapon_selection.is_weapon_selection = false;
        preloadingscene.ignore_country = false;
        links.rate_us_link = "";
        links.more_games_link = "";
        links.more_games_link1 = StoreAddresses.AndroidDeveloperPage;
        links.privacy_link = StoreAddresses.PrivacyPage;
        Application.ResetForTests();
        Share.sharePluginClass = null;
        // The opener ignores the address it is given; tests look in Application.OpenedUrls to see
        // what was asked for.
        Application.UrlOpener = _ => { };
        GameSetup.QuitRequested = false;
        game_data.Instance = null;
        GameTime.TimeScale = 1f;
        Custom_Interstitial.custom_ins_started = false;
        infinite_object.objCreated = false;
        LogController.server_down = false;
        ServiceEndpoints.Reset();
        BanoraAds.ResetStatics();
        read_date.ResetStatics();
    }

    /// <summary>A panel object, built active or not, with a message recorder on it.</summary>
    public static SceneObject Panel(string name, bool active = true, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Added whatever the active state, so a panel built hidden has a recorder too and Messages
        // can find it.
        o.AddComponent<MessageRecorder>();
        o.SetActive(active);
        return o;
    }

    public static MessageRecorder Messages(SceneObject o) => o.GetComponent<MessageRecorder>()!;

    public void Flush() => T.Host.FlushCreated();

    public void Step(int frames = 1) => T.Step(frames);

    public EngineHost Host() => T.Host;

    public void Dispose()
    {
        T.Dispose();
        ResetGameStatics();
    }
}

/// <summary>Counts the sounds the menus ask the main camera for.</summary>
public sealed class SoundProbe : Component
{
    public int Clicks, Locks;

    public void Click() => Clicks++;

    public void LockButton() => Locks++;
}

/// <summary>Records the named messages a panel receives.</summary>
public sealed class MessageRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival: Last depends on that to find the newest, and tests compare the
    /// whole sequence.
    /// </summary>
    public readonly List<(string Method, object? Arg)> Received = new();

    /// <summary>
    /// Messages arrive by method name, so these methods must keep the names and argument types the
    /// senders use.
    /// </summary>
    public void start_loading(string scene) => Received.Add((nameof(start_loading), scene));

    public void start_loading_loaded() => Received.Add((nameof(start_loading_loaded), null));

    public void set_prev_panel(SceneObject panel) => Received.Add((nameof(set_prev_panel), panel));

    public void change_health(int health) => Received.Add((nameof(change_health), health));

    public void calculate_variable_values() => Received.Add((nameof(calculate_variable_values), null));

    /// <summary>
    /// Searches from the end, so after change_health 70 and then 35 it returns 35. Null means
    /// either that no such message came or that it carried no argument, as with
    /// start_loading_loaded; Count tells the two apart.
    /// </summary>
    public object? Last(string method)
    {
        for (int i = Received.Count - 1; i >= 0; i--)
            if (Received[i].Method == method) return Received[i].Arg;
        return null;
    }

    public int Count(string method) => Received.Count(r => r.Method == method);
}
