using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;

/// <summary>
/// Builds the house ads' screen pieces: the full-screen house interstitial (picture, countdown over
/// the close button, privacy button behind an information button), the banner strip and the icon
/// tile, all showing the built-in promotions until the feed replaces them.
/// </summary>
public static class HouseAdsUi
{
    /// <summary>Drawn above every menu and mission canvas.</summary>
    public const int InterstitialSortingOrder = 60;

    public const string InterstitialName = "House Interstitial";
    public const string BannerName = "House Banner";
    public const string IconTileName = "House Icon Tile";

    static readonly Color Strip = new(0.07f, 0.08f, 0.06f, 0.92f);

    /// <summary>The banner's texts start 78 from the left and stop 6 short of its PLAY mark (the last 110).</summary>
    const float TextRightEnd = 78f + 110f + 6f;

    /// <summary>Puts the promotion feed on the ads object, with the built-in feed and atlas.</summary>
    public static Get_Data_From_Server AttachFeed(SceneObject ads)
    {
        var feed = ads.GetComponent<Get_Data_From_Server>() ?? ads.AddComponent<Get_Data_From_Server>();
        feed.MyTextFile = BuiltInPromotions.FeedText;
        feed.MyIcons = BuiltInPromotions.Atlas;
        return feed;
    }

    /// <summary>The house interstitial of a scene, hidden until the orchestrator shows it.</summary>
    public static Custom_Interstitial Interstitial()
    {
        var canvas = UiBuilder.Canvas(InterstitialName + " Canvas", InterstitialSortingOrder);
        var holder = UiBuilder.Group(canvas, InterstitialName, UiLayout.Stretch()).SceneObject;
        var ad = holder.AddComponent<Custom_Interstitial>();
        var builtIn = BuiltInPromotions.Pictures;
        for (int s = 1; s < builtIn.Length; s++) ad.inst_images[s] = builtIn[s];
        ad.links = BuiltInPromotions.PictureLinks();

        var picture = UiBuilder.RawImage(holder, "Picture", UiLayout.Stretch(), builtIn[1], Color.White);
        picture.SceneObject.AddComponent<Button>().OnClick.AddPersistentListener(ad.open_game);
        ad.inst_bg = picture;

        var tag = UiBuilder.Panel(picture, "Ad Mark", UiLayout.TopLeft(56, 30, 16, 16), new Color(0f, 0f, 0f, 0.55f));
        tag.RaycastTarget = false;
        UiBuilder.Label(tag, "Label", "AD", 18, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;

        var close = UiBuilder.Button(picture, "Close Button", "", UiLayout.TopRight(64, 64, 18, 18), ad.UI_Close_btn, new Color(0.08f, 0.08f, 0.07f, 0.85f), 0, MissionSprites.Disc);
        UiBuilder.Label(close, "Cross", "X", 30, UiLayout.Stretch(), TextAnchor.MiddleCenter, Color.White).Bold = true;

        // The countdown's own image is the gold ring that empties; it covers the close button until the time is up.
        var timer = UiBuilder.Image(picture, "Countdown", UiLayout.TopRight(64, 64, 18, 18), MissionSprites.Disc, MenuStyle.Gold);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 1f;
        var hole = UiBuilder.Image(timer, "Hole", UiLayout.Stretch(5f), MissionSprites.Disc, new Color(0.08f, 0.08f, 0.07f, 1f));
        hole.RaycastTarget = false;
        var number = UiBuilder.Label(timer, "Seconds", "5", 26, UiLayout.Stretch(), TextAnchor.MiddleCenter, Color.White);
        number.Bold = true;
        timer.SceneObject.AddComponent<timer_counter>().counter_text = number;
        ad.TimerImageObj = timer.SceneObject;

        // The privacy button waits hidden beside the information button, which slides it out and back.
        var tray = UiBuilder.Group(picture, "Privacy Tray", UiLayout.BottomLeft(160, 44, 70, 18));
        tray.SceneObject.AddComponent<RectMask2D>();
        var privacy = UiBuilder.Button(tray, "Privacy Button", "PRIVACY", UiLayout.Left(150, 44, 0), ad.open_privacy, new Color(0.08f, 0.08f, 0.07f, 0.85f), 20);
        privacy.SceneObject.AddComponent<Animator>();
        var slide = privacy.SceneObject.AddComponent<PrivacySlide>();
        slide.out_position = privacy.RectTransform().AnchoredPosition;
        slide.back_position = slide.out_position - new Vector2(170f, 0f);
        privacy.RectTransform().AnchoredPosition = slide.back_position;
        var info = UiBuilder.Button(picture, "Info Button", "i", UiLayout.BottomLeft(44, 44, 20, 18), null, new Color(0.08f, 0.08f, 0.07f, 0.95f), 26, MissionSprites.Disc);
        var listener = info.SceneObject.AddComponent<i_button_listner_script>();
        listener.privacy_policy_button = privacy.SceneObject;
        info.OnClick.AddPersistentListener(listener.i_button_listner);

        picture.SceneObject.SetActive(false);
        return ad;
    }

    static RectTransform RectTransform(this Button b) => b.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>A banner strip (icon and name of another game, tap to open, close button) inside <paramref name="parent"/>.</summary>
    public static custom_banner_timer Banner(UiParent parent, UiLayout layout)
    {
        var holder = UiBuilder.Group(parent, BannerName, layout).SceneObject;
        var banner = holder.AddComponent<custom_banner_timer>();
        var strip = UiBuilder.Panel(holder, "Strip", UiLayout.Stretch(), Strip);
        var button = strip.SceneObject.AddComponent<Button>();
        button.TargetGraphic = strip;
        button.OnClick.AddPersistentListener(banner.open_link);
        UiBuilder.Panel(strip, "Edge", UiLayout.TopBar(3f), MenuStyle.Gold).RaycastTarget = false;
        var icon = UiBuilder.Image(strip, "Icon", UiLayout.Left(58, 58, 8));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Name and caption end left of the PLAY mark (64 wide, 46 from the right) and shrink to fit:
        // the caption runs long in some languages.
        var name = UiBuilder.Label(strip, "Name", "", 22, new UiLayout(new(0, 0.5f), new(1, 1), new(0, 0.5f), new Vector2(78, -2), new Vector2(-TextRightEnd, 0)), TextAnchor.MiddleLeft, MenuStyle.Khaki);
        name.Bold = true;
        MenuStyle.FitWholeWords(name);
        var caption = UiBuilder.Label(strip, "Caption", "", 15, new UiLayout(new(0, 0), new(1, 0.5f), new(0, 0.5f), new Vector2(78, 4), new Vector2(-TextRightEnd, 0)), TextAnchor.MiddleLeft, MenuStyle.Sky);
        Localisation.Keep(caption, "FREE GAME  \u2022  TAP TO PLAY");
        MenuStyle.FitWholeWords(caption);
        var play = UiBuilder.Panel(strip, "Play", UiLayout.Right(64, 34, 46), MenuStyle.Gold);
        play.RaycastTarget = false;
        UiBuilder.Label(play, "Label", "PLAY", 16, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Ink).Bold = true;
        var close = UiBuilder.Button(strip, "Banner Close Button", "X", UiLayout.TopRight(30, 30, 4, 4), banner.close_btn_banner, new Color(0f, 0f, 0f, 0.5f), 16);
        close.SceneObject.GetComponentInChildren<Text>()!.Bold = true;
        var mark = UiBuilder.Panel(strip, "Ad Mark", UiLayout.BottomRight(26, 16, 4, 4), new Color(0f, 0f, 0f, 0.5f));
        mark.RaycastTarget = false;
        UiBuilder.Label(mark, "Label", "AD", 11, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Khaki);
        banner.banner_obj = strip.SceneObject;
        banner.icon = icon;
        banner.game_name = name;
        SeedBuiltIn(banner.game_images, banner.game_names, banner.games_links);
        strip.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>An icon tile (icon and name of another game, tap to open, sponsor mark) inside <paramref name="parent"/>.</summary>
    public static native_icon_ad IconTile(UiParent parent, UiLayout layout)
    {
        var tile = UiBuilder.Panel(parent, IconTileName, layout, Strip);
        var ad = tile.SceneObject.AddComponent<native_icon_ad>();
        var button = tile.SceneObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.OnClick.AddPersistentListener(ad.open_link);
        UiBuilder.Panel(tile, "Edge", UiLayout.TopBar(3f), MenuStyle.Gold).RaycastTarget = false;
        Localisation.Keep(UiBuilder.Label(tile, "Heading", "", 15, UiLayout.Top(140, 24, 6), TextAnchor.MiddleCenter, MenuStyle.Gold), "MORE GAMES").Bold = true;
        var icon = UiBuilder.Image(tile, "Icon", UiLayout.Center(104, 104, 0, 2));
        icon.RaycastTarget = false;
        var name = UiBuilder.Label(tile, "Name", "", 14, UiLayout.Bottom(146, 26, 8), TextAnchor.MiddleCenter, MenuStyle.Khaki);
        name.Bold = true;
        var sponsor = UiBuilder.Button(tile, "Sponsor Mark", "AD", UiLayout.TopRight(26, 18, 4, 30), ad.open_sponsored_link, new Color(0f, 0f, 0f, 0.55f), 11);
        sponsor.SceneObject.GetComponentInChildren<Text>()!.Color = MenuStyle.Khaki;
        ad.icon = icon;
        ad.game_name = name;
        SeedBuiltIn(ad.game_images, ad.game_names, ad.games_links);
        return ad;
    }

    /// <summary>The new-games button, opening one of the feed's full-screen promotions.</summary>
    public static Top_new_games NewGamesButton(UiParent parent, UiLayout layout)
    {
        var newGames = new Top_new_games();
        var button = MenuStyle.Button(parent, "New Games Button", "NEW GAMES", layout, null, MenuStyle.Brick, 22);
        Localisation.Keep(button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, "NEW GAMES");
        button.SceneObject.AddComponent(newGames);
        button.OnClick.AddPersistentListener(newGames.open_top_new_game);
        return newGames;
    }

    /// <summary>The built-in promotions as a banner's or tile's editor values.</summary>
    static void SeedBuiltIn(Sprite?[] images, string[] names, string[] links)
    {
        var feed = PromotionFeed.Parse(BuiltInPromotions.FeedText, out _);
        var atlas = BuiltInPromotions.Atlas;
        if (feed == null || atlas == null || atlas.Width != Get_Data_From_Server.AtlasSize || atlas.Height != Get_Data_From_Server.AtlasSize) return;
        for (int k = 1; k <= PromotionFeed.IconSlots; k++)
        {
            int size = Get_Data_From_Server.IconSize;
            images[k] = Sprite.Create(atlas, new Rect((k - 1) % 4 * size, (k - 1) / 4 * size, size, size), new Vector2(0.5f, 0.5f));
            names[k] = feed.GameNames[k];
            links[k] = PromotionFeed.StoreLink(feed.GameIds[k]);
        }
    }
}
