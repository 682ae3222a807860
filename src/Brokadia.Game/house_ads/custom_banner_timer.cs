using System.Collections;

namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The house banner strip: the icon and name of one of the maker's other games, a new one every
/// 6 seconds, never this game itself; tapping it opens that game's store page, the close button
/// hides it. Panels that want no banner switch it off through their banner handler.
/// </summary>
public sealed class custom_banner_timer : Component
{
    public const string BannerTag = "custom_banner_timer";
    public const float CycleSeconds = 6f;

    public Sprite?[] game_images = new Sprite?[PromotionSlots.Length];
    public string[] game_names = PromotionSlots.Fit<string>(null, "");
    public string[] games_links = PromotionSlots.Fit<string>(null, "");

    public bool CanShowCustomBanner = true;
    public SceneObject? banner_obj;
    public Image? icon;
    public Text? game_name;

    /// <summary>Slot now shown (1 to 16).</summary>
    public int rand;

    public Get_Data_From_Server? server_script;
    public SceneObject? ads_obj;

    /// <summary>A banner cycle is running.</summary>
    public bool Called;

    /// <summary>Carried over from the editor's set-up; nothing reads it.</summary>
    public string? text_file;

    protected override void OnCreate()
    {
        game_images = PromotionSlots.Fit(game_images, null);
        game_names = PromotionSlots.Fit(game_names, "");
        games_links = PromotionSlots.Fit(games_links, "");
        SceneObject.Tag = BannerTag;
        ads_obj = SceneObject.FindByTag(AdManager.AdsObjectTag);
    }

    protected override void OnFirstFrame()
    {
        if (PromotionSlots.IsReachable) return;
        Called = false;
        StopAllRoutines();
        disable_all();
    }

    protected override void OnEnable()
    {
        server_script = PromotionSlots.FindFeed();
        PromotionSlots.CopyFromFeed(server_script, game_images, games_links, game_names);
        if (CanShowCustomBanner) on_btn_banner();
    }

    protected override void OnDisable() => Called = false;

    /// <summary>Starts the banner cycle when the network is there and this panel allows a banner.</summary>
    public void on_btn_banner()
    {
        if (PromotionSlots.IsReachable && CanShowCustomBanner)
        {
            if (Called) return;
            Called = true;
            StopAllRoutines();
            rand = GameRandom.Int(1, 17);
            if (SceneObject.IsActiveInHierarchy) StartRoutine(Cycle());
            return;
        }
        Called = false;
        StopAllRoutines();
        disable_all();
    }

    IEnumerator Cycle()
    {
        while (true)
        {
            if (banner_obj != null) banner_obj.SetActive(true);
            else if (Application.IsDevelopmentBuild) Log.Error("Banner obj not assigned");
            if (!PromotionSlots.HasOtherGame(games_links))
            {
                // Every slot is this game itself: no other game to show.
                Called = false;
                disable_all();
                yield break;
            }
            string own = PromotionFeed.OwnStoreLink;
            do rand = GameRandom.Int(1, 17);
            while (games_links[rand] == own);
            if (game_images[rand] != null)
            {
                if (icon != null) icon.Sprite = game_images[rand];
                if (game_name != null) game_name.Value = game_names[rand];
            }
            yield return Wait.Seconds(CycleSeconds);
            if (!SceneObject.IsActiveInHierarchy) yield break;
        }
    }

    /// <summary>What a panel that wants no banner does to it: no showing on this panel, the cycle stopped, the strip hidden.</summary>
    public void switch_off()
    {
        CanShowCustomBanner = false;
        Called = false;
        StopAllRoutines();
        disable_all();
    }

    /// <summary>The banner's close button.</summary>
    public void close_btn_banner()
    {
        Called = false;
        StopAllRoutines();
        disable_all();
    }

    /// <summary>Hides the strip.</summary>
    public void disable_all()
    {
        if (banner_obj != null) banner_obj.SetActive(false);
        else if (Application.IsDevelopmentBuild) Log.Error("Banner obj not assigned");
    }

    /// <summary>The strip itself: opens the store page of the game shown.</summary>
    public void open_link()
    {
        if (rand >= 1 && rand < games_links.Length) Application.OpenURL(games_links[rand]);
    }
}
