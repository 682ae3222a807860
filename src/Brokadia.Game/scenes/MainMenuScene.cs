
/*
 * Assembles the main menu in one pass, with a MenuWiring object carrying each finished panel to
 * the builders that need it later. Build creates the controller and canvases first, then the
 * popups, the panels and the house ads, and finally copies the collected panels into the
 * controller's fields. The order matters because many calls take the value of an earlier
 * assignment: a panel moved above the one it refers to would be handed an unset reference.
 */
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Audio;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Scenes.Menu;

/// <summary>
/// The main menu scene: every menu is a panel over the dimmed battlefield, switched on and off by
/// the menu controller; the coin counter stays in the top-right corner above them.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public string SceneName => SceneNames.MainMenu;

    public void Build()
    {
        GameManager1.Ensure();
        MenuBackdrop.Build();
        new SceneObject("Links").AddComponent<links>();
        new SceneObject("Share").AddComponent<Share>();
        var w = new MenuWiring();
        // The controller exists before any panel so that builders given the wiring can already
        // reach it; its own panel fields are filled only near the end.
        w.Menu = new SceneObject("Menu Manager").AddComponent<main_menu_1>();

        var canvas = UiBuilder.Canvas("Menu Canvas");
        UiBuilder.Panel(canvas, "Dim", UiLayout.Stretch(), MenuStyle.Dim).RaycastTarget = false;
        var counter = CoinCounter.Build();
        var popups = UiBuilder.Canvas("Popup Canvas", 10);

        var coinGift = Popups.CoinGift(popups);
        // The notice and the loader come before the menu panels because the armoury, upgrade and
        // shop builders take them as arguments.
        w.Notice = Popups.Notice(popups, coinGift);
        w.Loader = LoaderPanel.Build(popups, counter.SceneObject);
        w.Main = MainPanel.Build(canvas, w);
        w.Settings = SettingsPanel.Build(canvas, w);
        SettingsPages.Build(canvas, w.Settings);
        w.Languages = LanguagePanel.Build(canvas, w);
        w.Levels = LevelPanel.Build(canvas, w);
        var upgrades = UpgradePanel.Build(canvas, w.Notice);
        w.Upgrade = upgrades.SceneObject;
        w.ArmouryScript = ArmouryPanel.Build(canvas, w.Notice, w.Loader, w.Upgrade);
        w.Armoury = w.ArmouryScript.SceneObject;
        w.ArmouryScript.back_panel = w.Main;
        // Armoury and upgrade panels refer to each other. The upgrade panel is built first and
        // passed to the armoury, and the link back is set here, once the armoury exists.
        upgrades.weapons_selection_panel = w.Armoury;
        var shopPanel = UiBuilder.Group(canvas, "Store Panel", UiLayout.Stretch()).SceneObject;
        ShopPanel.Fill(shopPanel, w.Notice, w.Loader);
        w.Shop = shopPanel;
        w.QuitOrRate = Popups.QuitOrRate(popups, w.Main);
        w.RateQuestion = Popups.RateQuestion(popups, w);
        w.Reward = Popups.Reward(popups, w);
        // Reward panels of the video offers sit above the notice that may hold one of them.
        coinGift.Transform.SetSiblingIndex(int.MaxValue);
        LevelPanel.AddUnlockOffer(w.Levels, Popups.VideoReward(popups, "Level Unlocked", "NEW MISSION OPEN", "Another level is open. Good hunting!", w.Levels));
        ArmouryPanel.AddVideoUnlocks(w.ArmouryScript, Popups.VideoReward(popups, "Weapon Unlocked", "WEAPON UNLOCKED", "The weapon is yours and ready for duty.", null));

        // The banner, tile and button are children of the main panel, so they disappear with it
        // when another menu takes its place. The interstitial has a canvas of its own.
        HouseAdsUi.Banner(w.Main, UiLayout.Bottom(468, 72, 98));
        HouseAdsUi.IconTile(w.Main, UiLayout.Left(160, 196, 70, -20));
        HouseAdsUi.NewGamesButton(w.Main, UiLayout.Right(210, 64, 70, -20));
        var houseAd = HouseAdsUi.Interstitial();
        houseAd.SettingsPanel = w.Settings;
        houseAd.RateUsPanel = w.QuitOrRate;

        // Panels are built switched on and turned off only here, after the wiring that uses them.
        // The main panel is not in the list, so it is the one the player sees first.
        foreach (var panel in new[] { w.Settings, w.Languages, w.Levels, w.Upgrade, w.Armoury, w.Shop }) panel.SetActive(false);

        var m = w.Menu;
        m.main_menu_panel = w.Main;
        m.setting_menu_panel = w.Settings;
        m.level_selection_panel = w.Levels;
        m.Weapon_Selection = w.Armoury;
        m.Weapon_Upgrade_panel = w.Upgrade;
        m.languages_panel = w.Languages;
        m.store_panel = w.Shop;
        m.nec_panel = w.Notice;
        m.rate_us_panel = w.QuitOrRate;
        m.want_to_rate = w.RateQuestion;
        m.reward_panel = w.Reward;
        m.loading_panel = w.Loader;

        GameAudio.AttachToMainCamera();
        GameAudio.AttachMenuMusic();
        // Runs after the panels and ads are built, so that their labels are already in the scene
        // to be localised.
        Localisation.ApplyToScene();
        MenuAutoplay.EnsureForLaunch();
    }
}
