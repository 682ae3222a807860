/*
 * Builds the HUD canvas and returns the handles the mission scene uses to wire the starter, keys
 * and bot. Build starts with the look pad at the back, then adds the status plates, the buttons
 * and the touch controls; the helpers put their labels and images straight into the GUI's fields
 * or into Parts. Buttons are first given an icon, and their words are kept, moved or left out
 * depending on whether that icon exists. Tutorial must run before TouchOrDesktop, which reads the
 * hint labels it creates and then adds the key caps. Displays that should not take touches have
 * RaycastTarget switched off.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Controls;
using Brokadia.Game.Settings;
using Brokadia.Game.View;

/// <summary>
/// Builds the in-play HUD canvas: health, timer, kills, the air-strike and medic buttons with their
/// counts, the auto-shoot toggle, the crosshair, the tutorial frame, and the on-screen touch
/// controls (stick, fire, weapon switch, zoom, crouch, pause, and a drag area to look around).
/// The buttons show the HUD atlas's icons (the touch controls with their word beneath); without the
/// atlas they show their words alone.
/// </summary>
public static class MissionSceneHud
{
    /// <summary>The HUD controls the starter's tutorials show and hide, and the buttons desktop keys press.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The fields start as null behind the null-forgiving mark and are filled in the course of
        /// Build, so they can be relied on only once Build has returned.
        /// </summary>
        public Canvas Canvas = null!;
        public SceneObject FireButton = null!, JoyStick = null!, WeaponSwitchButton = null!, PauseButton = null!,
            ZoomButton = null!, CrouchButton = null!, TutorialMian = null!, TutFirstLevel = null!, TutSecondLevel = null!,
            JoyStickPanel = null!, FirePanel = null!, IngamePanel = null!;
        /// <summary>
        /// Pause is held twice: as a button here, for the keys and the focus handling to press, and
        /// as the object PauseButton for the starter.
        /// </summary>
        public Button Pause = null!, AirStrike = null!, Medic = null!, AutoShoot = null!;
    }

    /// <summary>
    /// The GUI, starter and player rig must exist already, because their methods are bound to the
    /// buttons here. The level is used only for the objective strip.
    /// </summary>
    public static Parts Build(InGameGUI gui, game_starter starter, MissionScenePlayer.Rig player, LevelDefinition level)
    {
        var p = new Parts();
        var canvas = UiBuilder.Canvas("HudCanvas", sortingOrder: 0);
        canvas.SceneObject.Tag = InGameGUI.Tag_HudCanvas;
        p.Canvas = canvas;

        // Behind everything: dragging on the open screen turns the view.
        var look = UiBuilder.Panel(canvas, "LookPad", UiLayout.Stretch(), Color.Clear);
        // The panel is transparent but still takes touches. It is the first child of the canvas,
        // so controls added later lie in front of it and get their own presses.
        look.SceneObject.AddComponent<TouchLookPad>();

        Health(canvas, gui);
        Timer(canvas, gui);
        Kills(canvas, gui);
        p.IngamePanel = Objective(canvas, level);

        // Worded leaves the caption empty when the icon exists, and the next line then places that
        // icon, so the button shows either the picture or the two strokes.
        p.Pause = MissionUi.Button(canvas, "PauseButton", Worded(HudIcon.Pause, "II"), UiLayout.TopRight(72f, 72f, 20f, 18f), gui.paused_btn_pressed, MissionUi.Steel, 30);
        MissionUi.Icon(p.Pause, HudIcon.Pause, UiLayout.Center(40f, 40f, 0f, 3f));
        p.PauseButton = p.Pause.SceneObject;

        // The right-hand column is set out by distance from the top: pause covers 18 to 90, this
        // button 104 to 154, air strike 222 to 306 and medic 312 to 396. A change of height in one
        // means checking the next.
        p.AutoShoot = MissionUi.Button(canvas, "AutoShootButton", "AUTO", UiLayout.TopRight(112f, 50f, 20f, 104f), gui.AutoShootButtonPressed, MissionUi.Steel, 22);
        IconBeside(p.AutoShoot.SceneObject, HudIcon.Auto);
        var autoImage = p.AutoShoot.SceneObject.GetComponent<Image>()!;
        gui.AutoShootImage = autoImage;
        // The colour follows the GUI's event and not the click, so it also changes when the
        // setting is switched by another route. Until the event is first raised the button stays
        // steel.
        gui.AutoShootChanged += on => autoImage.Color = on ? MissionUi.OliveBright : MissionUi.Steel;

        // The count label is written directly into the GUI through the out argument, which works
        // only while air_strike_count and medi_kit_count are fields and not properties.
        p.AirStrike = Consumable(canvas, "AirStrikeButton", HudIcon.AirStrike, "AIR\nSTRIKE", 222f, gui.air_strike_pressed, out gui.air_strike_count);
        p.Medic = Consumable(canvas, "MedicButton", HudIcon.Medic, "MEDIC", 312f, gui.medi_kit_pressed, out gui.medi_kit_count);

        // Movement stick, bottom left.
        var stickArea = UiBuilder.Group(canvas, "JoyStickPanel", UiLayout.BottomLeft(380f, 330f));
        p.JoyStickPanel = stickArea.SceneObject;
        var ring = UiBuilder.Image(stickArea, "JoyStick", UiLayout.BottomLeft(200f, 200f, 70f, 56f), MissionSprites.Ring, new Color(0.92f, 0.88f, 0.74f, 0.55f));
        var knob = UiBuilder.Image(ring, "Knob", UiLayout.Center(86f, 86f), MissionSprites.Disc, new Color(0.92f, 0.88f, 0.74f, 0.8f));
        // The knob ignores touches so that a finger landing on it reaches the ring underneath,
        // which carries the TouchStick.
        knob.RaycastTarget = false;
        UiBuilder.Label(ring, "Hint", "MOVE", 18, UiLayout.Bottom(160f, 24f, -28f), TextAnchor.MiddleCenter, MissionUi.Faded).RaycastTarget = false;
        var stick = ring.SceneObject.AddComponent<TouchStick>();
        stick.Knob = knob.RectTransform;
        stick.Radius = 70f;
        p.JoyStick = ring.SceneObject;

        // Fire and the weapon controls, bottom right.
        var fireArea = UiBuilder.Group(canvas, "FirePanel", UiLayout.BottomRight(420f, 400f));
        p.FirePanel = fireArea.SceneObject;
        var fire = UiBuilder.Image(fireArea, "FireButton", UiLayout.BottomRight(176f, 176f, 60f, 60f), MissionSprites.Disc, new Color(0.66f, 0.2f, 0.14f, 0.85f));
        // Icon returns null when there is no picture to show, and only then is the word added.
        if (MissionUi.Icon(fire, HudIcon.Fire, UiLayout.Center(84f, 84f)) == null) UiBuilder.Label(fire, "Label", "FIRE", 34).Bold = true;
        fire.SceneObject.AddComponent<TouchHoldButton>().ButtonName = "Fire";
        p.FireButton = fire.SceneObject;

        // Has the same corner and size as the fire panel but is a group of its own, so hiding
        // FirePanel leaves switch, aim and crouch in place.
        var controls = UiBuilder.Group(canvas, "WeaponControls", UiLayout.BottomRight(420f, 400f));
        // Positions are measured from the bottom right. The fire disc covers 60 to 236 both ways,
        // so switch and crouch at 262 stand 26 to its left, and aim at height 250 stands 14 above
        // it. Crouch ends at 154 and switch begins at 170.
        var next = UiBuilder.Panel(controls, "WeaponSwitchButton", UiLayout.BottomRight(124f, 62f, 262f, 170f), MissionUi.Steel);
        UiBuilder.Label(next, "Label", "SWITCH", 22).Bold = true;
        IconAbove(next.SceneObject, HudIcon.Switch);
        var switcher = next.SceneObject.AddComponent<TouchHoldButton>();
        switcher.ButtonName = "Next Weapon";
        // Besides the named input, the press is reported to the starter.
        switcher.Pressed = starter.WeaponSitched;
        p.WeaponSwitchButton = next.SceneObject;

        // An ordinary button whose click toggles aiming, unlike fire and crouch, which are hold
        // buttons.
        var zoom = MissionUi.Button(controls, "ZoomButton", "AIM", UiLayout.BottomRight(112f, 62f, 92f, 250f), player.Aim.ToggleAim, MissionUi.Steel, 24);
        IconAbove(zoom.SceneObject, HudIcon.Aim);
        p.ZoomButton = zoom.SceneObject;

        var crouch = UiBuilder.Panel(controls, "CrouchButton", UiLayout.BottomRight(124f, 62f, 262f, 92f), MissionUi.Steel);
        UiBuilder.Label(crouch, "Label", "CROUCH", 22).Bold = true;
        IconAbove(crouch.SceneObject, HudIcon.Crouch);
        crouch.SceneObject.AddComponent<TouchHoldButton>().ButtonName = "Crouch";
        p.CrouchButton = crouch.SceneObject;

        // Has to come before TouchOrDesktop, which takes the Text of both hint objects and would
        // fail on a null one.
        Tutorial(canvas, p);
        TouchOrDesktop(canvas, p, stickArea, fireArea, controls);
        return p;
    }

    /// <summary>
    /// {0} receives the movement keys here and the weapon key in the next text. The whole sentence
    /// is handed to Localisation as its key, so a change of wording needs the same change in the
    /// translations.
    /// </summary>
    public const string FirstTutorialDesktop = "Move with {0}. When the enemy opens fire,\naim with the mouse and shoot back with the left button!";
    public const string SecondTutorialDesktop = "New weapons are waiting: press {0} to change weapon.";

    /// <summary>The touch controls seen only by a finger; the keys' caps on the desktop buttons instead.</summary>
    static void TouchOrDesktop(Canvas canvas, Parts p, RectTransform stick, RectTransform fire, RectTransform weapons)
    {
        var mode = canvas.SceneObject.AddComponent<TouchControlsMode>();
        mode.Groups = [stick.SceneObject.AddComponent<CanvasGroup>(), fire.SceneObject.AddComponent<CanvasGroup>(), weapons.SceneObject.AddComponent<CanvasGroup>()];
        // Hints, TouchHints and DesktopHints are matched by position: first the movement hint,
        // then the weapon hint. Keep the three in the same order.
        mode.Hints = [p.TutFirstLevel.GetComponent<Text>()!, p.TutSecondLevel.GetComponent<Text>()!];
        // The keys are named by the bindings at the moment the hint is worded.
        mode.TouchHints = [ControlHints.Move, ControlHints.Weapon];
        mode.DesktopHints =
        [
            () => Localisation.Format(FirstTutorialDesktop, ControlHints.MoveKeys()),
            () => Localisation.Format(SecondTutorialDesktop, ControlBindings.Name(ControlAction.NextWeapon, raw: true)),
        ];
        // Called once the groups and all the hint lists are set, so the first pass finds them
        // complete.
        mode.Apply();
        KeyCap(p.AirStrike, ControlAction.AirStrike);
        KeyCap(p.Medic, ControlAction.MedicKit);
        KeyCap(p.Pause, ControlAction.Pause);
        KeyCap(p.AutoShoot, ControlAction.AutoShoot);
    }

    /// <summary>A small cap in a button's lower corner naming its key, as printed on the keyboard in every language.</summary>
    static void KeyCap(Button button, ControlAction action)
    {
        // The key's name is read once, when the HUD is built, whereas the tutorial hints are
        // worded by functions on demand.
        string key = ControlBindings.Name(action, raw: true);
        var cap = UiBuilder.Label(button, "KeyCap", key, 16, UiLayout.BottomRight(48f, 20f, 4f, 2f), TextAnchor.LowerRight, MissionUi.Faded);
        cap.RaycastTarget = false;
        cap.Wrap = false;
    }

    /// <summary>The button's word when it has no icon to show, else none.</summary>
    static string Worded(HudIcon icon, string word) => HudIcons.Get(icon) == null ? word : "";

    /// <summary>The icon at the left of a button, its word moved between it and the key cap's corner.</summary>
    static void IconBeside(SceneObject button, HudIcon icon)
    {
        // Without an icon the label keeps its place in the middle of the button.
        if (MissionUi.Icon(button, icon, UiLayout.Left(32f, 32f, 8f)) == null) return;
        var label = button.Transform.Find("Label")?.SceneObject.GetComponent<RectTransform>();
        // The label stretches with the button, less 54 in width and moved 15 to the right. On the
        // 112-wide auto button it is 58 wide and runs from 42 to 100, just clear of the icon,
        // which ends at 40.
        if (label != null) new UiLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(15f, 0f), new(-54f, 0f)).ApplyTo(label);
    }

    /// <summary>The icon in the upper part of a touch button, its word in a smaller size beneath.</summary>
    static void IconAbove(SceneObject button, HudIcon icon)
    {
        if (MissionUi.Icon(button, icon, UiLayout.Top(36f, 36f, 3f)) == null) return;
        var text = button.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (text == null) return;
        text.FontSize = 15;
        MenuStyle.FitWholeWords(text);
        // The label is tied to the bottom edge, 3 up and 20 high. In a 62-high button it starts 39
        // below the top, exactly where the icon ends, and it is 8 narrower than the button.
        new UiLayout(Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 3f), new(-8f, 20f)).ApplyTo(text.SceneObject.GetComponent<RectTransform>()!);
    }

    static void Health(Canvas canvas, InGameGUI gui)
    {
        var plate = UiBuilder.Panel(canvas, "Health", UiLayout.TopLeft(360f, 64f, 20f, 18f), MissionUi.Plate);
        plate.RaycastTarget = false;
        // If the icon is missing, a red cross is drawn from two bars, 12 by 32 and 32 by 12, on a
        // pale square.
        if (MissionUi.Icon(plate, HudIcon.Health, UiLayout.Left(46f, 46f, 11f)) == null)
        {
            var cross = UiBuilder.Panel(plate, "Cross", UiLayout.Left(44f, 44f, 12f), new Color(0.85f, 0.85f, 0.8f, 1f));
            UiBuilder.Panel(cross, "V", UiLayout.Center(12f, 32f), new Color(0.75f, 0.14f, 0.1f, 1f)).RaycastTarget = false;
            UiBuilder.Panel(cross, "H", UiLayout.Center(32f, 12f), new Color(0.75f, 0.14f, 0.1f, 1f)).RaycastTarget = false;
        }
        // The bar runs from 68 to 278 on the 360-wide plate, and the number's box begins at 282,
        // so widening either one makes them overlap.
        var track = UiBuilder.Panel(plate, "Track", new UiLayout(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(68f, 0f), new Vector2(210f, 22f)), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiBuilder.Panel(track, "Fill", UiLayout.Stretch(2f), new Color(0.55f, 0.78f, 0.3f, 1f));
        // A filled image is cut off by FillAmount without being resized, so health can be shown as
        // a share from 0 to 1. It starts full, in line with the label's 100.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        gui.health_image = fill;
        var value = UiBuilder.Label(plate, "HealthValue", "100", 34, UiLayout.Right(72f, 56f, 6f), TextAnchor.MiddleRight, Color.White);
        value.Bold = true;
        gui.health_value_count = value;
    }

    static void Timer(Canvas canvas, InGameGUI gui)
    {
        var plate = UiBuilder.Panel(canvas, "Timer", UiLayout.Top(170f, 60f, 16f), MissionUi.Plate);
        plate.RaycastTarget = false;
        // Worded from whatever time the GUI holds at this moment. MissionScene.Build sets the
        // level's limit afterwards and rewrites the label.
        var t = UiBuilder.Label(plate, "TimeRemain", InGameGUI.TimerText(gui.time_remain), 40, UiLayout.Stretch(), TextAnchor.MiddleCenter, Color.White);
        t.Bold = true;
        gui.time_remain_text = t;
    }

    static void Kills(Canvas canvas, InGameGUI gui)
    {
        var plate = UiBuilder.Panel(canvas, "Kills", UiLayout.TopRight(196f, 64f, 108f, 18f), MissionUi.Plate);
        plate.RaycastTarget = false;
        // Translations run longer than "KILLS": the caption shrinks on one line rather than break.
        var caption = UiBuilder.Label(plate, "Caption", "KILLS", 24, UiLayout.Left(108f, 56f, 12f), TextAnchor.MiddleLeft, MissionUi.Faded);
        // The caption's box ends at 120, where the box for the number begins, so a long
        // translation has no room to spread. It shrinks from 24 down to 12 at the least.
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinSize = 12;
        caption.MaxSize = 24;
        var value = UiBuilder.Label(plate, "EnemiesKilled", "0", 40, UiLayout.Right(66f, 56f, 10f), TextAnchor.MiddleRight, MissionUi.Khaki);
        value.Bold = true;
        gui.enemies_killed_count = value;
    }

    static SceneObject Objective(Canvas canvas, LevelDefinition level)
    {
        var strip = UiBuilder.Panel(canvas, "ingame_penel", UiLayout.Top(420f, 36f, 84f), new Color(0f, 0f, 0f, 0.35f));
        strip.RaycastTarget = false;
        // One wave has a sentence of its own because the plural cannot be made by filling in a
        // number. Level 5 with three waves reads "LEVEL 5  ·  CLEAR 3 WAVES".
        string objective = level.Waves.Count == 1 ? Localisation.Format("LEVEL {0}  ·  CLEAR 1 WAVE", level.Number)
            : Localisation.Format("LEVEL {0}  ·  CLEAR {1} WAVES", level.Number, level.Waves.Count);
        UiBuilder.Label(strip, "Objective", objective, 22, UiLayout.Stretch(), TextAnchor.MiddleCenter, MissionUi.Faded);
        return strip.SceneObject;
    }

    /// <summary>
    /// Builds one consumable's button with its count badge and returns the count label through the
    /// out argument, so the caller decides where it is kept.
    /// </summary>
    static Button Consumable(Canvas canvas, string name, HudIcon icon, string label, float fromTop, Action onClick, out Text? count)
    {
        var b = MissionUi.Button(canvas, name, Worded(icon, label), UiLayout.TopRight(112f, 84f, 20f, fromTop), onClick, MissionUi.Steel, 22);
        MissionUi.Icon(b, icon, UiLayout.Center(56f, 56f, 2f, 4f));
        // The negative offsets push the badge 14 past the button's left edge and 12 above its top.
        // It ignores touches, so a tap on it does not miss the button.
        var badge = UiBuilder.Panel(b, "Badge", UiLayout.TopLeft(40f, 34f, -14f, -12f), MissionUi.Gold);
        badge.RaycastTarget = false;
        var text = UiBuilder.Label(badge, "Count", "0", 24, UiLayout.Stretch(), TextAnchor.MiddleCenter, new Color(0.12f, 0.1f, 0.05f, 1f));
        text.Bold = true;
        count = text;
        return b;
    }

    static void Tutorial(Canvas canvas, Parts p)
    {
        var frame = UiBuilder.Panel(canvas, "TutorialMian", UiLayout.Top(640f, 92f, 132f), new Color(0.05f, 0.06f, 0.04f, 0.78f));
        frame.RaycastTarget = false;
        // Both hints fill the same frame, so only one of them should be active at a time.
        var first = UiBuilder.Label(frame, "TutFirstLevel", ControlHints.Move(), 24,
            UiLayout.Stretch(10f), TextAnchor.MiddleCenter, MissionUi.Khaki);
        var second = UiBuilder.Label(frame, "TutSecondLevel", ControlHints.Weapon(), 26,
            UiLayout.Stretch(10f), TextAnchor.MiddleCenter, MissionUi.Khaki);
        p.TutorialMian = frame.SceneObject;
        p.TutFirstLevel = first.SceneObject;
        p.TutSecondLevel = second.SceneObject;
        // The frame and the two labels are switched off separately. To show a hint, both the frame
        // and the wanted label must be activated, since a child of an inactive object stays
        // hidden.
        frame.SceneObject.SetActive(false);
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
    }
}
