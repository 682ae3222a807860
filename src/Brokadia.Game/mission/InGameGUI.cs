
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;

/// <summary>
/// The mission HUD: health, timer, kills and consumable counts while playing, the pause menu, and
/// the end screens. Its <see cref="game_is_ended(bool)"/> is the single entry into scoring: the first
/// outcome of a mission counts, later ones are ignored.
/// </summary>
public sealed partial class InGameGUI : Component
{
    public const string Tag_ingamegui = "ingamegui";
    public const string Tag_HudCanvas = "HudCanvas";
    public const string Tag_store = "store";

    /// <summary>Set while a gift or armour reward panel shows; the UI movers pause meanwhile.</summary>
    public static bool IsGiftShown;

    /// <summary>The health shown, 0 to 100.</summary>
    public int player_health = 100;

    int level_no;
    int total_air_strikes;
    int total_shields;
    int total_medic_packs;

    public store_item_controller? store_controller;
    int last_saved_missile_count;

    /// <summary>Rockets left in this mission.</summary>
    public int rocket_remaining;

    public GameManager? manager_script;
    AdManager? ads_obj;

    /// <summary>The loading overlay: answers "start_loading" (scene name) and "start_loading_loaded" (reload).</summary>
    public SceneObject? loading_obj;

    // Panels.
    public SceneObject? store_panel;
    public SceneObject? ingame_penel;
    public SceneObject? pause_panel;
    public SceneObject? level_success_panel;
    public SceneObject? level_fail_panel;
    public SceneObject? rate_us_panel;
    public SceneObject? scrath_panel;
    public SceneObject? want_to_rate;
    public SceneObject? share_us_panel;
    public SceneObject? share_added_coins;
    public SceneObject? doubled_panel;
    public SceneObject? reward_panel;
    public SceneObject? not_enough_panel;

    /// <summary>Seconds left on the mission timer.</summary>
    public float time_remain = 300f;

    public SceneObject? Radar;

    bool Active;

    public EnemyWaveSystem? WaveSystem;

    /// <summary>The in-play HUD canvases, hidden before the start, while paused and after the end.</summary>
    public SceneObject[] GamePlayCanvas = [];

    public game_starter? StarterScript;

    // End of the mission.
    bool is_game_ended;
    bool game_status;
    MissionEndCause end_cause;
    float ended_after;
    int soldier_killed;
    int head_shot_count;
    int infantry_units_killed;
    int heli_destroyed;
    int total_coins;

    /// <summary>Gift panels by level number; an empty entry means no gift for that level.</summary>
    public SceneObject?[] GiftWeaponPanel = [];
    public SceneObject? ArmourUpgradedPanel;

    /// <summary>The first-person weapons object, hidden when the mission ends.</summary>
    public SceneObject? Weapons;

    public bool IsGameEnded => is_game_ended;
    public bool GameStatus => game_status;
    public MissionEndCause EndCause => end_cause;

    /// <summary>Game seconds played when the mission ended.</summary>
    public float EndedAfter => ended_after;

    /// <summary>The award as shown on the end screen.</summary>
    public int Award => total_coins;

    /// <summary>The consumable counts the HUD shows.</summary>
    public int AirStrikesShown => total_air_strikes;
    public int MedicPacksShown => total_medic_packs;
    public int ShieldsShown => total_shields;

    /// <summary>Whether the auto-shoot toggle is on.</summary>
    public bool AutoShootOn => Active;

    /// <summary>The level this HUD plays, copied at its first frame.</summary>
    public int LevelNo => level_no;

    /// <summary>Raised once when the end screen has been worked out (after scoring), for the bot and the report.</summary>
    public event Action<InGameGUI>? Scored;

    protected override void OnCreate()
    {
        player_health = 100;
        CreateScreen();
        if (Radar == null)
        {
            var hud = SceneObject.FindByTag(Tag_HudCanvas);
            Radar = hud?.Transform.Find("Radar")?.SceneObject;
        }
        Radar?.SetActive(true);
    }

    // A reward panel cannot outlive the mission screen that shows it; the flag must not stay set in the menus.
    protected override void OnDestroy() => IsGiftShown = false;

    protected override void OnFirstFrame()
    {
        level_no = GameManager.level_no;
        if (store_controller == null)
            store_controller = SceneObject.FindByTag(store_item_controller.TagName)?.GetComponent<store_item_controller>();
        ads_obj = AdManager.Find();
        manager_script ??= GetComponent<GameManager>();
        last_saved_missile_count = PrefStore.GetInt(PrefKeys.SavedMissiles, 0);
        if (!PrefStore.HasKey(PrefKeys.VideoWatched)) PrefStore.SetInt(PrefKeys.VideoWatched, 0);
        player_health = 100;
        FirstFrameScreen();
    }

    /// <summary>The end of the mission as the outcome message carries it; true = won.</summary>
    public void game_is_ended(bool status)
    {
        var cause = status ? MissionEndCause.Cleared
            : manager_script != null && manager_script.is_game_ended() ? manager_script.end_cause : MissionEndCause.Killed;
        end_mission(status, cause);
    }

    /// <summary>The end of the mission with what caused it. Only the first call of a mission counts.</summary>
    public void end_mission(bool status, MissionEndCause cause)
    {
        PrefStore.SetInt(PrefKeys.PlayingFirstTime, 0);
        if (is_game_ended) return;
        game_status = status;
        end_cause = cause;
        is_game_ended = true;
        // Time stands still behind the start panel, so game time since the load is time played.
        ended_after = GameTime.TimeSinceSceneLoad;
        Schedule(nameof(calculate_scores), 1f);
    }

    public void show_ad_without_date_checker(INTERSTITIALTYPE type) => ads_obj?.ShowInterstitial(type, false);

    public void show_ad_with_date_checker(INTERSTITIALTYPE type) => ads_obj?.ShowInterstitial(type, true);

    public void Show_Banner() { }

    public void Hide_Banner() { }

    public void open_fb_link() { }

    void Click() => MainCameraObject()?.Send("Click", null, false);

    static SceneObject? MainCameraObject() => MissionCamera.MainObject();

    static void SetActive(SceneObject? panel, bool active) => panel?.SetActive(active);

    void SetCanvases(bool active)
    {
        for (int i = 0; i < GamePlayCanvas.Length; i++) GamePlayCanvas[i]?.SetActive(active);
    }
}
