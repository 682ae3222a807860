/*
 * Builds the mission's dialogs on one canvas and a loading overlay on another above it. Build
 * calls one helper for each kind of panel; a helper makes a modal box, adds its lines and buttons,
 * binds them to GUI or starter methods, adds the opening motion and returns the root object. Every
 * panel except the start panel is returned inactive and kept in a GUI field, through which it is
 * shown later. Object names matter as well as captions: BindClose finds its button by path, and
 * the bot finds the dialog buttons by name.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;
using Brokadia.Game.Settings;
using Brokadia.Game.UiWidgets;

/// <summary>
/// Builds the mission's panels canvas: the start panel, pause, success and failure, the gift and
/// armour rewards, the rating question and panel, the share offer and its confirmation, the
/// doubling confirmation, the reward and not-enough-coins panels, the empty shop panel for the
/// in-mission shop, and the loading overlay.
/// </summary>
public static class MissionScenePanels
{
    /// <summary>
    /// Holds only what the scene must reach directly: the canvas the bot searches, the start panel,
    /// and the two buttons that keys can press.
    /// </summary>
    public sealed class Parts
    {
        public Canvas Canvas = null!;
        public SceneObject StartPanel = null!;
        public Button Start = null!, Resume = null!;
    }

    /// <summary>The win screen's watch-a-video-for-double-coins button.</summary>
    public const string DoubleCoinsButton = "DoubleCoinsButton";

    /// <summary>
    /// Must run before the in-mission shop, the advert component and the bot are set up, because
    /// they take their panels from the GUI fields or the Parts filled here.
    /// </summary>
    public static Parts Build(InGameGUI gui, game_starter starter, LevelDefinition level)
    {
        var p = new Parts();
        // Order 10 puts the panels above the HUD at 0 and the combat feedback at 6.
        var canvas = UiBuilder.Canvas("PanelsCanvas", sortingOrder: 10);
        p.Canvas = canvas;
        gui.InGameCanvas = canvas;

        p.StartPanel = StartPanel(canvas, starter, level, out p.Start);
        gui.pause_panel = Pause(canvas, gui, out p.Resume);
        gui.level_success_panel = Success(canvas, gui);
        gui.level_fail_panel = Failure(canvas, gui);
        gui.scrath_panel = Hidden(UiBuilder.Group(canvas, "scrath_panel", UiLayout.Stretch()).SceneObject);
        // The array is indexed by level number and has null at levels without a gift panel.
        gui.GiftWeaponPanel = GiftPanels(canvas, gui);
        gui.ArmourUpgradedPanel = Armour(canvas, gui);
        gui.want_to_rate = WantToRate(canvas, gui);
        gui.rate_us_panel = RateUs(canvas, gui);
        gui.share_us_panel = ShareOffer(canvas, gui);
        // The 100 coins here are wording only. Nothing in this class adds them, so the text must
        // be kept in step with the code that does.
        gui.share_added_coins = Simple(canvas, "share_added_coins", "+100 COINS", "Thanks for sharing! 100 coins were added.", "OK", gui.ok_pressed_share_added_coins);
        gui.doubled_panel = Doubled(canvas, gui);
        gui.reward_panel = Simple(canvas, "reward_panel", "REWARD", "Your reward has been added.", "CLOSE", gui.close_reward_panel);
        // The closing action has to hide the panel, which does not exist until Simple returns. An
        // empty action is therefore passed in, and BindClose adds the real one afterwards.
        var notEnough = Simple(canvas, "not_enough_panel", "NOT ENOUGH COINS", "Win missions to earn more coins.", "CLOSE", () => { });
        BindClose(notEnough, "CLOSE");
        gui.not_enough_panel = notEnough;

        // The in-mission shop's place: the shop's own screens are built into it by the armoury.
        var store = UiBuilder.Group(canvas, "store_panel", UiLayout.Stretch());
        store.SceneObject.Tag = InGameGUI.Tag_store;
        // Handed over hidden and empty. MissionScene.Build fills it through InMissionShop once
        // this method has returned.
        gui.store_panel = Hidden(store.SceneObject);

        // A separate canvas at order 100 with a fully opaque background, so that while loading it
        // covers the HUD and any open panel.
        var loadingCanvas = UiBuilder.Canvas("LoadingCanvas", sortingOrder: 100);
        var loading = UiBuilder.Panel(loadingCanvas, "loading_obj", UiLayout.Stretch(), new Color(0.04f, 0.05f, 0.03f, 1f));
        UiBuilder.Label(loading, "Text", "LOADING...", 44, UiLayout.Center(600f, 80f), TextAnchor.MiddleCenter, MissionUi.Khaki).Bold = true;
        loading.SceneObject.AddComponent<MissionLoadingOverlay>();
        gui.loading_obj = Hidden(loading.SceneObject);
        return p;
    }

    /// <summary>
    /// Returns the object it was given, so a builder can hide a panel and hand it on in a single
    /// expression.
    /// </summary>
    static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The only panel returned active, so it is on screen when the mission opens. Level 1 gets the
    /// training title and briefing. The objective picks one of three sentences by number: 1 enemy
    /// in 1 wave, several enemies in 1 wave, and otherwise the plural form, such as 12 enemies in 3
    /// waves.
    /// </summary>
    static SceneObject StartPanel(Canvas canvas, game_starter starter, LevelDefinition level, out Button start)
    {
        bool tutorial = level.Number == 1;
        var (root, box) = MissionUi.Modal(canvas, "start_panel", tutorial ? "BASIC TRAINING" : Localisation.Format("LEVEL {0}", level.Number), 720f, 470f);
        // Whole sentences are the translation keys, so each language words them its own way.
        string objective = level.EnemiesInLevel == 1 && level.Waves.Count == 1 ? Localisation.Translate("Eliminate 1 enemy soldier in one wave.")
            : level.Waves.Count == 1 ? Localisation.Format("Eliminate {0} enemy soldiers in one wave.", level.EnemiesInLevel)
            : Localisation.Format("Eliminate {0} enemy soldiers in {1} waves.", level.EnemiesInLevel, level.Waves.Count);
        MissionUi.Line(box, "Briefing", tutorial ? "An enemy scout holds the crossroads. Take him out." : "Hold the village. Enemy troops are closing in.", 28, 100f, 44f, Color.White);
        MissionUi.Line(box, "Objective", objective, 30, 156f, 44f, MissionUi.Khaki);
        MissionUi.Line(box, "TimeLimit", Localisation.Format("Time limit  {0}", InGameGUI.TimerText(level.TimeLimit)), 26, 206f, 40f, MissionUi.Faded);
        MissionUi.Line(box, "Controls", ControlHints.Controls(), 20, 262f, 64f, MissionUi.Faded);
        // Handed out because Enter and the bot use this same button, which keeps start_the_game as
        // the one way in from this panel.
        start = MissionUi.Button(box, "StartButton", "START", UiLayout.Bottom(300f, 84f, 34f), starter.start_the_game, MissionUi.OliveBright, 40);
        PanelMotion.SlideModal(root);
        return root.SceneObject;
    }

    static SceneObject Pause(Canvas canvas, InGameGUI gui, out Button resume)
    {
        var (root, box) = MissionUi.Modal(canvas, "pause_panel", "PAUSED", 520f, 404f);
        // The three buttons are 78 high and placed 96 apart, which leaves 18 between them. The
        // last ends at 374 in a box of 404, so a fourth needs a taller box. Resume is handed out
        // for the keyboard.
        resume = MissionUi.Button(box, "ResumeButton", "RESUME", UiLayout.Top(340f, 78f, 104f), gui.resume_pressed, MissionUi.OliveBright, 34);
        MissionUi.Button(box, "RestartButton", "RESTART", UiLayout.Top(340f, 78f, 200f), gui.restart_btn_pressed, MissionUi.Olive, 34);
        MissionUi.Button(box, "HomeButton", "MAIN MENU", UiLayout.Top(340f, 78f, 296f), gui.home_btn_pressed, MissionUi.Steel, 34);
        PanelMotion.SlideModal(root);
        return Hidden(root.SceneObject);
    }

    /// <summary>
    /// Shows the result of a won mission. The figures are not known yet, so the value labels of
    /// both rows go to the GUI, which can fill them when the mission ends.
    /// </summary>
    static SceneObject Success(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "level_success_panel", "MISSION ACCOMPLISHED", 760f, 560f, MissionUi.Gold);
        // Made before the "LEVEL CLEARED" line and given the same top and height, so that it is
        // drawn behind those words.
        var stamp = Stamp(box, 92f, 56f);
        MissionUi.Line(box, "Medal", "LEVEL CLEARED", 34, 92f, 56f, MissionUi.Khaki);
        gui.game_end_enimies_killed_count = MissionUi.Stat(box, "KillsRow", "ENEMIES KILLED", 170f, Color.White);
        gui.game_end_total_coins = MissionUi.Stat(box, "CoinsRow", "COINS EARNED", 228f, MissionUi.Gold);
        // The callback only sets a flag on the object passed to it. This method does not touch the
        // coins.
        VideoOffers.Button(box, DoubleCoinsButton, "DOUBLE YOUR COINS", UiLayout.Top(420f, 62f, 290f), o => o.is_double_coins = true, 26);
        // The large button and the two smaller ones share a centre line: 36 plus half of 84 and 43
        // plus half of 70 both give 78. The side offsets of 270 leave 35 between neighbours.
        MissionUi.Button(box, "NextButton", "NEXT LEVEL", UiLayout.Bottom(300f, 84f, 36f, 0f), gui.next_button_pressed, MissionUi.OliveBright, 34);
        MissionUi.Button(box, "RestartButton", "REPLAY", UiLayout.Bottom(170f, 70f, 43f, -270f), gui.restart_btn_pressed, MissionUi.Olive, 26);
        MissionUi.Button(box, "HomeButton", "MENU", UiLayout.Bottom(170f, 70f, 43f, 270f), gui.home_btn_pressed, MissionUi.Steel, 26);
        // The share offer (the scene carries the share component) and the rate-or-more-games button.
        var share = UiBuilder.Group(box, "ShareRow", UiLayout.Bottom(300f, 56f, 138f, -160f));
        MissionUi.Button(share, "ShareOfferButton", "SHARE  +100", UiLayout.Stretch(), () =>
        {
            // The field is read at the click and not when the button is made, because Build
            // creates the share panel only after this one. The success panel stays open behind it.
            gui.share_us_panel?.SetActive(true);
            MissionCamera.MainObject()?.Send("Click", null, false);
        }, MissionUi.Steel, 24);
        var rateRow = UiBuilder.Group(box, "RateRow", UiLayout.Bottom(300f, 56f, 138f, 160f));
        // The click action passed here is empty. The rate_us_check component is attached to the
        // same object and is given the label, so it can change the caption.
        var rate = MissionUi.Button(rateRow, "RateOrMoreGamesButton", "RATE US", UiLayout.Stretch(), () => { }, MissionUi.Steel, 24);
        var check = rate.SceneObject.AddComponent<rate_us_check>();
        check.label = rate.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        PanelMotion.SlideModal(root, stamp);
        return Hidden(root.SceneObject);
    }

    /// <summary>A brick-red stroke that is scratched in behind a line of the box and then swells (built hidden).</summary>
    static SceneObject Stamp(RectTransform box, float top, float height)
    {
        // Pivoted at its middle, so it swells about the line it sits behind.
        var layout = new UiLayout(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), new Vector2(0f, -(top + height * 0.5f)), new Vector2(120f, height * 0.8f));
        // With a top of 92 and a height of 56, the layout puts the stroke's middle 120 below the
        // top of the box and makes it 120 wide and 44.8 high, four fifths of the line.
        var stamp = UiBuilder.Group(box, "Stamp", layout);
        var stroke = UiBuilder.Image(stamp, "Scratch", UiLayout.Stretch(), null, new Color(0.62f, 0.22f, 0.16f, 0.7f));
        stroke.RaycastTarget = false;
        // A horizontal fill lets the stroke be uncovered from one side without being stretched.
        // The scratch_effect component receives the image for this.
        stroke.Type = ImageType.Filled;
        stroke.FillMethod = FillMethod.Horizontal;
        stamp.SceneObject.AddComponent<scratch_effect>().child_image = stroke;
        return Hidden(stamp.SceneObject);
    }

    /// <summary>
    /// Retry uses the same GUI method as the restart buttons on the pause and success panels, so a
    /// change to that method affects all three.
    /// </summary>
    static SceneObject Failure(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "level_fail_panel", "MISSION FAILED", 700f, 370f, new Color(0.95f, 0.45f, 0.35f, 1f));
        MissionUi.Line(box, "Advice", "Use cover, aim down the sights, and call an air strike when outnumbered.", 24, 96f, 44f, MissionUi.Faded);
        gui.level_fail_kills_text = MissionUi.Stat(box, "KillsRow", "ENEMIES KILLED", 160f, Color.White);
        MissionUi.Button(box, "RetryButton", "RETRY", UiLayout.Bottom(260f, 84f, 36f, 0f), gui.restart_btn_pressed, MissionUi.OliveBright, 34);
        MissionUi.Button(box, "HomeButton", "MENU", UiLayout.Bottom(170f, 70f, 43f, -245f), gui.home_btn_pressed, MissionUi.Steel, 26);
        MissionUi.Button(box, "ShopButton", "SHOP", UiLayout.Bottom(170f, 70f, 43f, 245f), gui.buy_button_pressed, MissionUi.Brick, 26);
        PanelMotion.SlideModal(root);
        return Hidden(root.SceneObject);
    }

    /// <summary>
    /// Makes one panel for each gift level and stores it under the level's number. Gift levels 3
    /// and 7 would give an array of length 8 with panels at 3 and 7 and null elsewhere, so a reader
    /// must check both the length and the entry.
    /// </summary>
    static SceneObject?[] GiftPanels(Canvas canvas, InGameGUI gui)
    {
        // The highest gift level decides the length, so the list need not be sorted. An empty list
        // gives a single null entry.
        int last = 0;
        foreach (var l in Levels.GiftLevels) last = Math.Max(last, l);
        var panels = new SceneObject?[last + 1];
        foreach (var l in Levels.GiftLevels)
        {
            // The level number is also the index of the weapon given. A level past the end of the
            // weapon list gets no panel, and its entry stays null.
            if (l >= MissionWeapons.All.Length) continue;
            panels[l] = Gift(canvas, gui, "GiftWeaponPanel" + l, MissionWeapons.All[l].Name);
        }
        return panels;
    }

    /// <summary>
    /// Builds a supply drop in its closed state: the crate is inactive, its animator is disabled
    /// and the weapon's name is hidden. The controller on the root holds the crate, and the
    /// components on the crate hold the lid and the name, so the reveal can be played once the
    /// panel is shown.
    /// </summary>
    static SceneObject Gift(Canvas canvas, InGameGUI gui, string name, string weapon)
    {
        var (root, box) = MissionUi.Modal(canvas, name, "SUPPLY DROP", 640f, 540f, MissionUi.Gold);
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.AddState("Show", 0.5f, loop: false);

        var crate = UiBuilder.Group(box, "Crate", UiLayout.Center(220f, 150f, 0f, 75f));
        UiBuilder.Panel(crate, "Body", UiLayout.Bottom(200f, 120f), new Color(0.52f, 0.40f, 0.22f, 1f)).RaycastTarget = false;
        UiBuilder.Panel(crate, "Band", UiLayout.Bottom(200f, 16f, 52f), new Color(0.33f, 0.25f, 0.13f, 1f)).RaycastTarget = false;
        // The lid starts at 118 while the body is 120 high, so they overlap by 2 and no gap shows.
        // The lid is kept in a variable because CrateOpening needs its transform.
        var lid = UiBuilder.Panel(crate, "Lid", UiLayout.Bottom(214f, 34f, 118f), new Color(0.44f, 0.33f, 0.18f, 1f));
        lid.RaycastTarget = false;
        var crateAnim = crate.SceneObject.AddComponent<Animator>();
        // The state's name comes from CrateOpening itself, so the animator and the component that
        // uses it cannot drift apart.
        crateAnim.AddState(CrateOpening.OpenState, 0.7f, loop: false);
        crateAnim.Enabled = false;
        // Belongs to the box and not to the crate, so it does not inherit the crate's movement or
        // visibility. The invariant capitals do not depend on the computer's language settings.
        var contents = UiBuilder.Label(box, "Contents", "NEW WEAPON\n" + weapon.ToUpperInvariant(), 36, UiLayout.Center(580f, 90f, 0f, -55f), TextAnchor.MiddleCenter, MissionUi.Gold);
        contents.Bold = true;
        contents.SceneObject.SetActive(false);
        var scifi = crate.SceneObject.AddComponent<ScifiCrate>();
        scifi.objs = [contents.SceneObject];
        crate.SceneObject.AddComponent<CrateOpening>().Lid = lid.RectTransform;
        crate.SceneObject.SetActive(false);

        var controller = root.SceneObject.AddComponent<GiftPanelController>();
        controller.Crate = crate.SceneObject;
        controller.time = 0.8f;
        MissionUi.Line(box, "Note", "It is yours in every mission from now on.", 22, 382f, 36f, MissionUi.Faded);
        // The click handler captures this object to tell GiftOkPressed which panel was accepted,
        // since there can be several gift panels as well as the armour one.
        var panel = root.SceneObject;
        MissionUi.Button(box, "GiftOkButton", "TAKE IT", UiLayout.Bottom(240f, 72f, 28f), () => gui.GiftOkPressed(panel), MissionUi.OliveBright, 30);
        PanelMotion.GrowModal(root);
        return Hidden(panel);
    }

    static SceneObject Armour(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "ArmourUpgradedPanel", "ARMOUR UPGRADED", 600f, 380f, MissionUi.Gold);
        // The seven victories and the 10% are only text here. The rule itself is applied
        // elsewhere, and these lines must be changed along with it.
        MissionUi.Line(box, "Text", "Seven victories! Your hit points grow by 10%.", 28, 120f, 50f, Color.White);
        MissionUi.Line(box, "Shield", "+10%", 60, 180f, 80f, MissionUi.Gold);
        var panel = root.SceneObject;
        MissionUi.Button(box, "ArmourOkButton", "OK", UiLayout.Bottom(220f, 72f, 26f), () => gui.GiftOkPressed(panel), MissionUi.OliveBright, 30);
        PanelMotion.GrowModal(root);
        return Hidden(panel);
    }

    static SceneObject WantToRate(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "want_to_rate", "ENJOYING BROKADIA?", 600f, 320f);
        MissionUi.Line(box, "Text", "Tell us how the war is going.", 28, 110f, 50f, Color.White);
        // The answer is passed as a number, 1 for yes and 0 for no.
        MissionUi.Button(box, "YesButton", "YES", UiLayout.Bottom(200f, 72f, 30f, -120f), () => gui.yes_or_no(1), MissionUi.OliveBright, 30);
        MissionUi.Button(box, "NoButton", "NOT REALLY", UiLayout.Bottom(200f, 72f, 30f, 120f), () => gui.yes_or_no(0), MissionUi.Steel, 26);
        PanelMotion.GrowModal(root);
        return Hidden(root.SceneObject);
    }

    static SceneObject RateUs(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "rate_us_panel", "RATE US", 600f, 340f, MissionUi.Gold);
        MissionUi.Line(box, "Stars", "* * * * *", 48, 96f, 60f, MissionUi.Gold);
        MissionUi.Line(box, "Text", "Five stars keep the front line moving.", 26, 160f, 44f, Color.White);
        MissionUi.Button(box, "RateButton", "RATE", UiLayout.Bottom(200f, 72f, 28f, -120f), gui.rate_us_pressed, MissionUi.OliveBright, 30);
        var panel = root.SceneObject;
        // Later closes this panel without calling the GUI, and sends "Click" to the camera's
        // object if there is one. The bot uses this button to dismiss the panel.
        MissionUi.Button(box, "LaterButton", "LATER", UiLayout.Bottom(200f, 72f, 28f, 120f), () =>
        {
            panel.SetActive(false);
            MissionCamera.MainObject()?.Send("Click", null, false);
        }, MissionUi.Steel, 28);
        PanelMotion.GrowModal(root);
        return Hidden(panel);
    }

    /// <summary>
    /// Opened from the success panel's share button. Both of its buttons call the GUI, so closing
    /// is handled there and not in a local handler as on the rating panel.
    /// </summary>
    static SceneObject ShareOffer(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "share_us_panel", "SHARE THE GAME", 600f, 330f);
        MissionUi.Line(box, "Text", "Share Brokadia with a friend and get 100 coins.", 26, 110f, 50f, Color.White);
        MissionUi.Button(box, "ShareButton", "SHARE", UiLayout.Bottom(200f, 72f, 30f, -120f), gui.share_game, MissionUi.OliveBright, 30);
        MissionUi.Button(box, "ShareCloseButton", "CLOSE", UiLayout.Bottom(200f, 72f, 30f, 120f), gui.share_close_btn, MissionUi.Steel, 28);
        PanelMotion.GrowModal(root);
        return Hidden(root.SceneObject);
    }

    static SceneObject Doubled(Canvas canvas, InGameGUI gui)
    {
        var (root, box) = MissionUi.Modal(canvas, "doubled_panel", "COINS DOUBLED", 560f, 330f, MissionUi.Gold);
        var value = MissionUi.Line(box, "DoubleCoins", "0", 60, 110f, 80f, MissionUi.Gold);
        value.Bold = true;
        // The GUI keeps the label so that it can write the doubled amount, which is not known when
        // the panel is built.
        gui.double_coins_text = value;
        MissionUi.Button(box, "DoubledOkButton", "OK", UiLayout.Bottom(220f, 72f, 28f), gui.ok_pressed_doubled, MissionUi.OliveBright, 30);
        PanelMotion.GrowModal(root);
        return Hidden(root.SceneObject);
    }

    /// <summary>
    /// Makes a panel with one line of text and one button. The click action must close the panel
    /// itself, or have BindClose add that, because nothing here does so.
    /// </summary>
    static SceneObject Simple(Canvas canvas, string name, string title, string text, string button, Action onClick)
    {
        var (root, box) = MissionUi.Modal(canvas, name, title, 580f, 310f);
        MissionUi.Line(box, "Text", text, 26, 110f, 60f, Color.White);
        // The caption also makes the object's name: "OK" becomes "OKButton" and "CLOSE" becomes
        // "CLOSEButton". Changing a caption therefore changes the name that BindClose and the bot
        // look for.
        MissionUi.Button(box, button + "Button", button, UiLayout.Bottom(220f, 72f, 28f), onClick, MissionUi.OliveBright, 30);
        PanelMotion.GrowModal(root);
        return Hidden(root.SceneObject);
    }

    /// <summary>
    /// Adds a listener that hides the panel, next to any action the button already has. The path
    /// expects the button directly under the modal's "Box" object; if it is not found, nothing is
    /// bound and no error is raised.
    /// </summary>
    static void BindClose(SceneObject panel, string button)
    {
        var b = panel.Transform.Find("Box/" + button + "Button")?.SceneObject.GetComponent<Button>();
        b?.OnClick.AddPersistentListener(() =>
        {
            panel.SetActive(false);
            MissionCamera.MainObject()?.Send("Click", null, false);
        });
    }
}
