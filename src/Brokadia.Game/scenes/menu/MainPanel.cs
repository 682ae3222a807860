/*
 * Builds the main menu screen: the title, four large buttons that slide in from the left, and a
 * bar of six small ones along the bottom. The button actions go through MenuWiring and look up its
 * fields when pressed, so the other panels may be built later. The slides are added after the
 * buttons, because they find them by name.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Menus;
using Brokadia.Game.UiWidgets;

/// <summary>The main menu panel: the title, the big play button, the armoury, shop and settings, and a row of small buttons.</summary>
public static class MainPanel
{
    public static SceneObject Build(UiParent canvas, MenuWiring w)
    {
        var panel = UiBuilder.Group(canvas, "Main Menu Panel", UiLayout.Stretch()).SceneObject;
        // The shadow is made before the title so that it lies behind it, 4 to the side and 6 lower
        // (42 against 36).
        UiBuilder.Label(panel, "Title Shadow", "BROKADIA", 104, UiLayout.Top(900, 130, 42, 4), TextAnchor.MiddleCenter, MenuStyle.Ink).Bold = true;
        UiBuilder.Label(panel, "Title", "BROKADIA", 104, UiLayout.Top(900, 130, 36), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;
        UiBuilder.Panel(panel, "Title Rule", UiLayout.Top(520, 4, 170), MenuStyle.Brick);
        UiBuilder.Label(panel, "Subtitle", "HOLD THE LINE", 30, UiLayout.Top(700, 44, 180), TextAnchor.MiddleCenter, MenuStyle.Sky);

        MenuStyle.Button(panel, "Play Button", "PLAY", UiLayout.Center(420, 96, 0, 60), () => w.Menu.play_btn_presssed(), MenuStyle.Brick, 44);
        MenuStyle.Button(panel, "Armoury Button", "ARMOURY", UiLayout.Center(420, 74, 0, -40), () => w.OpenArmoury(panel));
        MenuStyle.Button(panel, "Shop Button", "SHOP", UiLayout.Center(204, 74, -108, -128), () => w.Menu.store_open(ShopCatalogue.MedicPage));
        MenuStyle.Button(panel, "Settings Button", "SETTINGS", UiLayout.Center(204, 74, 108, -128), () => w.Menu.setting_btn_pressed());

        // Each time the menu shows, the big buttons glide in from the left, the play button first.
        float speed = 2.6f;
        // These names must match the ones given to the buttons above, since a name that is not
        // found gives null and the next step fails. The speeds fall by 0.3 in list order, 2.6,
        // 2.3, 2.0 and 1.7, which is what brings the play button in first.
        foreach (var name in new[] { "Play Button", "Armoury Button", "Shop Button", "Settings Button" })
        {
            PanelMotion.Slide<CurveMoveNew>(panel.Transform.Find(name)!.SceneObject, new Vector3(-320f, 0f, 0f), speed);
            speed -= 0.3f;
        }

        var bar = UiBuilder.Panel(panel, "Small Buttons", UiLayout.BottomBar(84), new Color(0.05f, 0.06f, 0.04f, 0.6f));
        PanelMotion.Slide<CurveMoveNew>(bar.SceneObject, new Vector3(0f, -100f, 0f), 2f);
        string[] names = ["LANGUAGE", "RATE US", "MORE GAMES", "SHARE", "PRIVACY", "EXIT"];
        // Actions pair with names by index, so both lists must change together. The empty action
        // at index 1 only holds the place for RATE US: that button gets no action below, and a
        // rate_us_check component instead.
        Action[] actions =
        [
            () => w.Menu.language_change(),
            () => { },
            () => w.Menu.more_game_pressed(),
            () => w.Menu.share_game(),
            () => w.Menu.privacy_btn(),
            () => w.Menu.exit(),
        ];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres the row for any number of names: six give -500, -300, -100, 100, 300 and
            // 500, with gaps of 16 between buttons 184 wide.
            float x = (i - (names.Length - 1) / 2f) * 200f;
            // The red goes by position, so EXIT has to stay last to keep it.
            var colour = i == names.Length - 1 ? MenuStyle.Brick : MenuStyle.Steel;
            // Spaces in the caption become underscores in the object's name, so "RATE US" makes
            // "RATE_US Button".
            var b = MenuStyle.Button(bar, names[i].Replace(' ', '_') + " Button", names[i], UiLayout.Center(184, 56, x, 0), i == 1 ? null : actions[i], colour, 22);
            if (i == 1) b.SceneObject.AddComponent<rate_us_check>().icon = b.SceneObject.GetComponent<Image>();
        }
        return panel;
    }
}
