
/*
 * Lays out the look settings above a two-column grid of key bindings and returns the panel for the
 * caller to show. The sliders and the invert switch write to LookSettings at once, while rebinding
 * is handed to a RebindPage, which receives the labels, the status line and the cover built here.
 * Each time the page is shown, the aim slider and the invert word are read again from
 * LookSettings.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;
using Brokadia.Game.Settings;

/// <summary>
/// The CONTROLS page: look and aim sensitivity, inverted look, and a button per action showing its
/// key; pressing one waits for the new key. Reset puts every binding back.
/// </summary>
public static class ControlsPage
{
    const float RowHeight = 32f, RowGap = 36f, GridTop = 148f;

    public static SceneObject Build(UiParent canvas, SceneObject settings)
    {
        var panel = MenuStyle.Frame(canvas, "Controls Panel", "CONTROLS", 1100, 620, -40);
        var box = MenuStyle.Box(panel);

        // Look: the existing sensitivity over "sen_value", the sight's own, the inverted look.
        MenuStyle.Body(box, "Look Sensitivity Caption", "LOOK SENSITIVITY", UiLayout.Top(300, 30, 78, -360), MenuStyle.SmallSize);
        var look = UiBuilder.Slider(box, "Look Sensitivity", UiLayout.Top(300, 24, 110, -360));
        look.SceneObject.AddComponent<sensitivity_value>().sen_slider = look;
        MenuStyle.Body(box, "Aim Sensitivity Caption", "AIM SENSITIVITY", UiLayout.Top(300, 30, 78, 0), MenuStyle.SmallSize);
        var aim = UiBuilder.Slider(box, "Aim Sensitivity", UiLayout.Top(300, 24, 110, 0));
        // The slider holds half the sensitivity, so 0.5 on it stores 1. The Shown handler below
        // multiplies by 0.5 to go back, and the two factors must change together.
        aim.OnValueChanged.AddListener(v => LookSettings.AimSensitivity = v * 2f);
        MenuStyle.Body(box, "Invert Y Caption", "INVERT LOOK", UiLayout.Top(240, 30, 78, 360), MenuStyle.SmallSize);
        // Declared before the button because the click handler captures it; the label exists only
        // once the button is built, and the handler sees the value assigned afterwards.
        Text? invertLabel = null;
        var invert = MenuStyle.Button(box, "Invert Y Switch", "OFF", UiLayout.Top(160, 40, 106, 360), () =>
        {
            LookSettings.InvertY = !LookSettings.InvertY;
            SwitchWord.Show(invertLabel, LookSettings.InvertY);
        }, size: MenuStyle.SmallSize + 4);
        invertLabel = invert.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

        var page = box.AddComponent<RebindPage>();
        var actions = Enum.GetValues<ControlAction>();
        var labels = new Text?[actions.Length];
        // Rounded up, so an odd count puts the extra action on the left: 7 actions give 4 and 3.
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            // A fresh variable per pass, so each button's handler keeps its own action.
            var a = actions[i];
            float x = i < perColumn ? -280f : 270f;
            float y = GridTop + (i % perColumn) * RowGap;
            MenuStyle.Body(box, "Action " + a, ActionNames.Of(a), UiLayout.Top(240, RowHeight, y, x - 130f), MenuStyle.SmallSize, TextAnchor.MiddleLeft);
            var b = MenuStyle.Button(box, "Bind " + a, RebindPage.Waiting, UiLayout.Top(200, RowHeight, y, x + 120f), () => page.Begin(a), MenuStyle.Steel, MenuStyle.SmallSize);
            labels[i] = b.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        }
        // The labels stand in the order of Enum.GetValues, so index i belongs to the i-th action.
        page.BindingLabels = labels;
        page.Status = MenuStyle.Body(box, "Rebind Status", "", UiLayout.Bottom(1000, 28, 84), MenuStyle.SmallSize, TextAnchor.MiddleCenter, MenuStyle.Gold);

        MenuStyle.Button(box, "Reset Controls Button", "RESET DEFAULTS", UiLayout.Bottom(320, 56, 18, -200), page.ResetAll, MenuStyle.Brick);
        MenuStyle.Button(box, "Controls Back Button", "BACK", UiLayout.Bottom(240, 56, 18, 200), () => SettingsPages.Swap(panel, settings), MenuStyle.Steel);

        // While a key is awaited a clear cover takes the pointer, so the binding click presses nothing else.
        var cover = UiBuilder.Panel(box, "Rebind Cover", UiLayout.Stretch(), new Engine.Numerics.Color(0f, 0f, 0f, 0.01f));
        page.Cover = cover.SceneObject;
        cover.SceneObject.SetActive(false);

        panel.AddComponent<PageShown>().Shown = () =>
        {
            // Set without notifying, so that showing the page does not run the listener and write
            // the setting back.
            aim.SetValueWithoutNotify(LookSettings.AimSensitivity * 0.5f);
            SwitchWord.Show(invertLabel, LookSettings.InvertY);
        };
        return panel;
    }
}
