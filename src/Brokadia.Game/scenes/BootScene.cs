/*
 * Builds the start-up screen in code and ties its parts to one preloadingscene component. Build
 * gives that component the ads object, the bar panel and the consent dialog through its fields,
 * while the bar's timer and the dialog's two buttons hold a reference back to it. Both panels
 * leave their builders switched off, so neither shows until something activates it. The ads object
 * is looked up by tag before it is made, so a later run of Build reuses the one kept across
 * scenes.
 */
namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission.Bot;
using Brokadia.Game.Scenes.Menu;

/// <summary>
/// The boot scene: the battlefield behind a title, the consent question on the very first start,
/// the timed bar, and the persistent ads object the later scenes find by its tag.
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public string SceneName => SceneNames.Boot;

    /// <summary>Seconds the bar takes to fill.</summary>
    public const float BarSeconds = 5f;

    public void Build()
    {
        GameManager1.Ensure();
        var ads = AdsObject();
        MenuBackdrop.Build();

        var canvas = UiBuilder.Canvas("Boot Canvas");
        UiBuilder.Panel(canvas, "Dim", UiLayout.Stretch(), new Color(0.03f, 0.04f, 0.03f, 0.6f)).RaycastTarget = false;
        // Same text and size as the title, set off by 6 (96 against 90) and 4 on the other axis,
        // so the ink shows at the edges of the khaki letters.
        UiBuilder.Label(canvas, "Title Shadow", "BROKADIA", 110, UiLayout.Top(900, 140, 96, 4), TextAnchor.MiddleCenter, MenuStyle.Ink).Bold = true;
        UiBuilder.Label(canvas, "Title", "BROKADIA", 110, UiLayout.Top(900, 140, 90), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;
        UiBuilder.Panel(canvas, "Title Rule", UiLayout.Top(540, 4, 232), MenuStyle.Brick);

        // Made before the panels because Bar and Consent both need the component to wire their
        // callbacks to.
        var boot = new SceneObject("Preloading").AddComponent<preloadingscene>();
        boot.ads_obj = ads;
        boot.loading_panel = Bar(canvas, boot);
        boot.dialog = Consent(canvas, boot);

        GameAudio.AttachToMainCamera();
        GameAudio.AttachMenuMusic();
        // Comes after the title, bar and dialog are built, so their texts exist when it runs.
        Localisation.ApplyToScene();
        MenuAutoplay.EnsureForLaunch();
    }

    /// <summary>The ads object of this run, made (kept across scenes) at the first boot.</summary>
    static SceneObject AdsObject()
    {
        var ads = SceneObject.FindByTag(AdManager.AdsObjectTag);
        // Returning here keeps a second visit from adding the ad components twice.
        if (ads != null) return ads;
        ads = new SceneObject("Ads") { Tag = AdManager.AdsObjectTag };
        ads.AddComponent<VidoraAds>();
        ads.AddComponent<BanoraAds>();
        ads.AddComponent<AdManager>();
        HouseAdsUi.AttachFeed(ads);
        ads.AddComponent<read_date>();
        ads.AddComponent<read_date_starter>();
        if (GameSetup.Launch.Autoplay == AutoPilot.Win) ads.AddComponent<AdAutoplay>();
        // Without this the object would go with the boot scene, and the tag lookup would find
        // nothing afterwards.
        ads.KeepAcrossScenes();
        return ads;
    }

    static SceneObject Bar(Canvas canvas, preloadingscene boot)
    {
        var panel = UiBuilder.Panel(canvas, "Loading Bar Panel", UiLayout.Bottom(780, 140, 80), new Color(0.06f, 0.07f, 0.05f, 0.82f)).SceneObject;
        MenuStyle.Body(panel, "Caption", "MOVING UP TO THE FRONT", UiLayout.Top(760, 50, 14), MenuStyle.ButtonSize).Bold = true;
        UiBuilder.Panel(panel, "Track", UiLayout.Center(700, 30, 0, -20), new Color(0f, 0f, 0f, 0.6f));
        // Leaves a 4-unit rim of track on each side: (700 - 692) / 2 across and (30 - 22) / 2
        // down.
        var fill = UiBuilder.Image(panel, "Fill", UiLayout.Center(692, 22, 0, -20), null, MenuStyle.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var timer = panel.AddComponent<fake_loading>();
        timer.timeToLoad = BarSeconds;
        timer.buttonToLoad = fill;
        timer.preloadingscene_script = boot;
        panel.SetActive(false);
        return panel;
    }

    static SceneObject Consent(Canvas canvas, preloadingscene boot)
    {
        // The veil is the box's parent, so switching this one object hides or shows the whole
        // question.
        var dialog = UiBuilder.Panel(canvas, "Consent Dialog", UiLayout.Stretch(), new Color(0f, 0f, 0f, 0.35f)).SceneObject;
        var box = UiBuilder.Panel(dialog, "Box", UiLayout.Center(760, 340, 0, -90), MenuStyle.PanelBack).SceneObject;
        UiBuilder.Panel(box, "Edge", UiLayout.TopBar(6f), MenuStyle.Khaki);
        UiBuilder.Label(box, "Title", "BEFORE YOU ENLIST", 36, UiLayout.Top(700, 60, 20), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;
        MenuStyle.Body(box, "Question",
            "Brokadia is free and shows ads. May our ad partners use data from this device to show you ads that suit you? You can play either way.",
            UiLayout.Center(680, 130, 0, 10), MenuStyle.BodySize);
        // Both answers go through yes_consent and differ only in the flag. Centres at -140 and 140
        // with a width of 240 leave a gap of 40 between the buttons.
        MenuStyle.Button(box, MenuAutoplay.ConsentYesButton, "YES", UiLayout.Bottom(240, 70, 26, -140), () => boot.yes_consent(true), MenuStyle.Olive);
        MenuStyle.Button(box, "Consent No Button", "NO", UiLayout.Bottom(240, 70, 26, 140), () => boot.yes_consent(false), MenuStyle.Steel);
        dialog.SetActive(false);
        return dialog;
    }
}
