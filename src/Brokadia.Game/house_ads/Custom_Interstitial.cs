namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;

/// <summary>
/// The house interstitial: a full-screen picture of one of the maker's other games that opens its
/// store page when tapped, with a countdown before it can be closed and a privacy button. Shown
/// through the orchestrator's "Server" token; each close asks the promotion feed for the next picture.
/// It sits on an object that stays active; <see cref="inst_bg"/>'s object is the visible panel.
/// </summary>
public sealed partial class Custom_Interstitial : Component
{
    public const string InstAdsObjectTag = "inst_ads_object";

    /// <summary>Whether a house interstitial is on screen.</summary>
    public static bool custom_ins_started;

    /// <summary>The panel sits in a screen with the six panels below; closing it restores their banner handling.</summary>
    public bool IsInGame;

    public SceneObject? LevelStartPanel, PausePanel, VictoryPanel, FailPanel, SettingsPanel, RateUsPanel;

    /// <summary>The countdown shown with the panel (a <see cref="timer_counter"/> object).</summary>
    public SceneObject? TimerImageObj;

    /// <summary>Shows the picture; its object is the visible panel.</summary>
    public RawImage? inst_bg;

    /// <summary>Pictures by slot 1 to 5 (the built-in ones until the feed hands over its downloads).</summary>
    public Texture?[] inst_images = new Texture?[6];

    /// <summary>Store links by slot 1 to 5.</summary>
    public string[] links = ["", "", "", "", "", ""];

    /// <summary>An ad network's privacy page, opened by the privacy button.</summary>
    public string privacy_page = "https://vidora-ads.example/privacy";

    public Get_Data_From_Server? server_obj;
    public SceneObject? ads_obj;

    /// <summary>Store link of the picture now shown.</summary>
    public string? SelectedLink;

    protected override void OnCreate()
    {
        SceneObject.Tag = InstAdsObjectTag;
        ads_obj = SceneObject.FindByTag(AdManager.AdsObjectTag);
        // The video network starts loading as soon as a scene that can show interstitials is up.
        ads_obj?.Send("LoadVidoraAds", null, requireReceiver: false);
        custom_ins_started = false;
        close_btn();
    }

    protected override void OnEnable()
    {
        TakeFromFeed();
        if (!NetworkReachable) close_btn();
    }

    protected override void OnFirstFrame() => TakeFromFeed();

    static bool NetworkReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Copies the downloaded pictures (and their links) over the built-in ones; notes a mission or menu screen.</summary>
    void TakeFromFeed()
    {
        var feed = FindFeed();
        if (feed != null)
        {
            var pictures = feed.Selected_Inst_images;
            for (int s = 1; s < pictures.Length && s < inst_images.Length && s < links.Length; s++)
            {
                if (pictures[s] == null) continue;
                inst_images[s] = pictures[s];
                if (s < feed.Selected_inst_links.Length) links[s] = feed.Selected_inst_links[s];
            }
        }
        if (AllPanelsSet && FirstActivePanel() != null) IsInGame = true;
    }

    Get_Data_From_Server? FindFeed()
    {
        ads_obj ??= SceneObject.FindByTag(AdManager.AdsObjectTag);
        return ads_obj?.GetComponent<Get_Data_From_Server>();
    }

    bool AllPanelsSet => LevelStartPanel != null && PausePanel != null && VictoryPanel != null && FailPanel != null
        && SettingsPanel != null && RateUsPanel != null;

    /// <summary>The first active panel in the order level start, pause, victory, fail, settings, rate-us.</summary>
    SceneObject? FirstActivePanel()
    {
        if (LevelStartPanel is { IsActiveInHierarchy: true }) return LevelStartPanel;
        if (PausePanel is { IsActiveInHierarchy: true }) return PausePanel;
        if (VictoryPanel is { IsActiveInHierarchy: true }) return VictoryPanel;
        if (FailPanel is { IsActiveInHierarchy: true }) return FailPanel;
        if (SettingsPanel is { IsActiveInHierarchy: true }) return SettingsPanel;
        if (RateUsPanel is { IsActiveInHierarchy: true }) return RateUsPanel;
        return null;
    }

    /// <summary>Shows the picture of the feed's current slot (never this game's own), with the countdown.</summary>
    public void Show_Custom_Interstitial()
    {
        if (!NetworkReachable)
        {
            close_btn();
            return;
        }
        int slot = DrawSlot();
        if (slot == 0)
        {
            // Every slot promotes this game itself: there is nothing to show.
            Log.Warning("House interstitial: every slot links to this game; nothing shown");
            return;
        }
        TimerImageObj?.SetActive(true);
        custom_ins_started = true;
        Hide_Banner();
        if (slot < inst_images.Length && slot < links.Length && inst_images[slot] != null && !string.IsNullOrEmpty(links[slot]))
        {
            if (inst_bg != null) inst_bg.Texture = inst_images[slot];
            SelectedLink = links[slot];
        }
        inst_bg?.SceneObject.SetActive(true);
    }

    /// <summary>The feed's slot, redrawn at random while it links to this game; 0 when every slot does.</summary>
    int DrawSlot()
    {
        string own = PromotionFeed.OwnStoreLink;
        bool any = false;
        for (int s = 1; s <= 5; s++) any |= LinkOf(s) != own;
        if (!any) return 0;
        int slot = Math.Clamp(Get_Data_From_Server.inst_counter, 1, 5);
        while (LinkOf(slot) == own) slot = GameRandom.Int(1, 6);
        return slot;
    }

    string LinkOf(int slot) => slot < links.Length ? links[slot] ?? "" : "";

    /// <summary>The close button: hides the panel and has the feed fetch the next picture.</summary>
    public void UI_Close_btn()
    {
        custom_ins_started = false;
        server_obj ??= FindFeed();
        if (server_obj != null) StartRoutine(server_obj.set_the_next_server_inst_ad());
        close_btn();
    }

    /// <summary>The picture: opens the store page of the game shown, then closes.</summary>
    public void open_game()
    {
        Application.OpenURL(SelectedLink);
        UI_Close_btn();
    }

    /// <summary>The privacy button: opens the ad network's privacy page, then closes.</summary>
    public void open_privacy()
    {
        Application.OpenURL(privacy_page);
        UI_Close_btn();
    }

    /// <summary>Hides the panel and gives the banner back to the screen underneath.</summary>
    public void close_btn()
    {
        inst_bg?.SceneObject.SetActive(false);
        var panel = IsInGame ? FirstActivePanel() : null;
        if (panel != null) HouseBannerPanels.RestoreBannerHandling(panel);
        else Hide_Banner();
    }

    /// <summary>Network banners are never shown; this only looks the orchestrator up.</summary>
    public void Show_Banner() => FindManager();

    public void Hide_Banner() => FindManager();

    AdManager? FindManager() => (ads_obj ??= SceneObject.FindByTag(AdManager.AdsObjectTag))?.GetComponent<AdManager>();
}
