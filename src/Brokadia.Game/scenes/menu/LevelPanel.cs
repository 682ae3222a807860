/*
 * Builds the mission and level selection screen as a tree of UI objects with their controllers
 * attached. Build makes the frame, lets BuildMissionTabs add the tabs, lays out a sideways strip
 * and calls LevelButton for each level, which returns an open and a locked object at the same
 * place. Those objects fill the lists of level_selection_locking and levelSelection_Scroll, where
 * index n must stay level n. Button actions read MenuWiring only when pressed, so its fields may
 * be filled after Build returns. AddUnlockOffer is a later, separate call on the finished panel.
 */
using System.Globalization;
using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Planar;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Selection;

/// <summary>
/// The mission selection: three mission tabs (locked beyond the player's reach) and a strip of
/// 200 level buttons that scrolls to the newest open level; locked levels play the locked sound.
/// </summary>
public static class LevelPanel
{
    /// <summary>
    /// Spacing runs from centre to centre, so buttons 112 wide leave a gap of 18. FirstX is half of
    /// Spacing, which gives both ends of the strip the same margin; change the two together.
    /// </summary>
    public const float Spacing = 130f, ButtonSize = 112f, FirstX = 65f;

    /// <summary>The name of level <paramref name="n"/>'s open button.</summary>
    public static string ButtonName(int n) => LevelButtons.Name(n);

    public static SceneObject Build(UiParent canvas, MenuWiring w)
    {
        var panel = MenuStyle.Frame(canvas, "Level Selection Panel", "SELECT YOUR MISSION", 1160, 600);
        var box = MenuStyle.Box(panel);
        BuildMissionTabs(box);

        var strip = UiBuilder.Group(box, "Level Strip", UiLayout.Center(1100, 250, 0, -40)).SceneObject;
        var view = UiBuilder.ScrollView(strip, "Level Scroll", UiLayout.Stretch(), Vector2.Zero, vertical: false, horizontal: true,
            background: new Color(0f, 0f, 0f, 0.3f));
        // The first and last levels must be able to reach the middle of the view, which leaves
        // half the view empty beside them. A movement type that keeps the content's edges at the
        // view's edges would pull them back.
        view.MovementType = ScrollMovementType.Unrestricted;
        var content = view.Content!;
        int count = level_selection_locking.LevelsPerMission;
        // The content hangs from the view's centre by its left edge, so level n is in the middle
        // when the content's x is minus that button's x. For 200 levels the width is 130 + 199 *
        // 130 = 26000, and the last button's centre at 25935 is again 65 from the edge.
        content.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0.5f), Vector2.Zero, new Vector2(FirstX * 2 + (count - 1) * Spacing, 230f));

        var marker = UiBuilder.Panel(strip, "Centre Marker", UiLayout.Center(ButtonSize + 16, ButtonSize + 16), new Color(0.96f, 0.8f, 0.32f, 0.25f));
        // The marker lies over the strip's middle, so it must let presses and drags through to the
        // buttons beneath it.
        marker.RaycastTarget = false;
        var mid = marker.SceneObject.AddComponent<BoxCollider2D>();
        // At 8 wide the box is narrower than the gap of 18 between level boxes, so it cannot touch
        // two levels at once when the strip comes to rest.
        mid.Size = new Vector2(8f, 8f);

        var locking = strip.AddComponent<level_selection_locking>();
        var scroll = strip.AddComponent<levelSelection_Scroll>();
        scroll.panel = content;
        scroll.mid_coll = mid;
        view.OnBeginDrag.AddPersistentListener(_ => scroll.StartDrag());
        view.OnEndDrag.AddPersistentListener(_ => scroll.EndDrag());
        // A null fills index 0 in all three lists so that level n is found at index n. Code that
        // walks these lists has to expect that null.
        locking.unlocked_levels.Add(null);
        locking.locked_levels.Add(null);
        scroll.unlocked.Add(null);
        for (int n = 1; n <= count; n++)
        {
            var (open, locked) = LevelButton(content, n, w);
            locking.unlocked_levels.Add(open.SceneObject);
            locking.locked_levels.Add(locked);
            scroll.unlocked.Add(open.SceneObject);
            // Only the two ends of the strip go in, first level before last. With a count of 1 the
            // list would hold a single entry.
            if (n == 1 || n == count) scroll.bttn.Add(open.RectTransform);
        }

        MenuStyle.Button(box, "Levels Back Button", "BACK", UiLayout.Bottom(240, 70, 20, -150), () => w.Menu.back_of_level_selection_pressed(), MenuStyle.Steel);
        MenuStyle.Button(box, "Levels Armoury Button", "ARMOURY", UiLayout.Bottom(240, 70, 20, 150), () => w.OpenArmoury(panel));
        return panel;
    }

    /// <summary>The watch-a-video offer that opens one more level; <paramref name="reward"/> shows, and brings the panel back, once it is paid.</summary>
    public static void AddUnlockOffer(SceneObject panel, SceneObject reward)
    {
        // The panel must be one made by Build, since the offer goes into its frame's box. At x 425
        // and 270 wide the button starts at 290, which is 20 to the right of the armoury button's
        // edge at 270.
        var box = MenuStyle.Box(panel);
        VideoOffers.Button(box, "Unlock Level Video Button", "OPEN NEXT LEVEL", UiLayout.Bottom(270, 70, 20, 425), o =>
        {
            o.IsUnlockLevels = true;
            o.panel_to_enable_for_reward = reward;
            o.LevelSelection = panel;
        }, 22);
    }

    static void BuildMissionTabs(SceneObject box)
    {
        var tabs = UiBuilder.Group(box, "Missions", UiLayout.Top(1000, 90, 90)).SceneObject;
        var locks = tabs.AddComponent<mission_sel_locking>();
        for (int j = 0; j < mission_sel_locking.MissionCount; j++)
        {
            // Subtracting 1 centres exactly three tabs, at -330, 0 and 330; another MissionCount
            // needs a new formula. The open and locked looks share this layout, so one can stand
            // in for the other.
            var layout = UiLayout.Center(300, 76, (j - 1) * 330f, 0);
            string title = "MISSION " + (j + 1).ToString(CultureInfo.InvariantCulture);
            var open = UiBuilder.Panel(tabs, "Mission " + (j + 1), layout, j == 0 ? MenuStyle.Olive : MenuStyle.OliveDark);
            MenuStyle.Body(open, "Caption", title, UiLayout.Stretch(), MenuStyle.ButtonSize).Bold = true;
            var locked = UiBuilder.Panel(tabs, "Mission " + (j + 1) + " Locked", layout, MenuStyle.LockedGrey);
            // The whole caption is a key, so it follows a language picked after the menu was built.
            Localisation.Keep(MenuStyle.Body(locked, "Caption", "", UiLayout.Stretch(), MenuStyle.BodySize, colour: new Color(0.7f, 0.7f, 0.68f)), title + "  \u2022  LOCKED");
            // Unlike the level lists, these have no null in front: index 0 is mission 1.
            locks.mission_unlocked.Add(open.SceneObject);
            locks.mission_locked.Add(locked.SceneObject);
        }
    }

    static (Button Open, SceneObject Locked) LevelButton(RectTransform content, int n, MenuWiring w)
    {
        // This is the button's centre, measured from the content's left edge: level 1 is at 65 and
        // level 3 at 65 + 2 * 130 = 325.
        float x = FirstX + (n - 1) * Spacing;
        var layout = new UiLayout(new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize));
        string number = n.ToString(CultureInfo.InvariantCulture);
        // The press action needs the button's own object, which exists only once the button is
        // made. The lambda captures the variable, not its value, so it sees the object assigned
        // just below; a press cannot come before that.
        SceneObject? self = null;
        // Two objects per look: a strip of 200 levels is walked by the UI every frame.
        var open = UiBuilder.Button(content, ButtonName(n), number, layout, () => w.Menu.LevelButtonPressed(self!), MenuStyle.Olive, 40);
        self = open.SceneObject;
        var handler = self.AddComponent<LevelUnlockedHandler>();
        handler.MyLevel = n;
        // Inactive children are included so that the label is found even when the button is not
        // showing while the menu is built.
        handler.MyText = self.GetComponentInChildren<Text>(includeInactive: true);
        var animator = self.AddComponent<Animator>();
        animator.AddState("attention", 1f);
        self.AddComponent<LevelAttention>().animator = animator;
        // The centre marker is given a collider but no body, so the body of each meeting pair is
        // on the level button.
        self.AddComponent<Rigidbody2D>();
        // A box as wide as the button: the strip moves faster than a narrower one could catch.
        self.AddComponent<BoxCollider2D>().Size = new Vector2(ButtonSize, ButtonSize);

        var locked = UiBuilder.Button(content, ButtonName(n) + " Locked", number + "\n" + Localisation.Format("LOCKED"), layout, () => w.Menu.LockButtonPressed(),
            MenuStyle.LockedGrey, 24);
        var lockedText = locked.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        lockedText.Color = new Color(0.62f, 0.62f, 0.6f);
        MenuStyle.FitWholeWords(lockedText);
        var caption = locked.SceneObject.AddComponent<LockedLevelCaption>();
        caption.Level = n;
        caption.Label = lockedText;
        var openText = open.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        openText.Color = MenuStyle.Khaki;
        openText.Bold = true;
        return (open, locked.SceneObject);
    }
}
