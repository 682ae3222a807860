/*
 * Checks buttons and toggles both through direct calls and through a simulated pointer: which
 * listeners run and in what order, when a click is refused, and which colour or check mark is
 * shown. Each test builds its widgets on the fixture's canvas and calls Settle before using them,
 * and again where a change must reach the layout or the draw list. UiTestPointer then acts on a
 * screen point, a widget or a name.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Tests.Support;

public class ButtonTests
{
    [Fact]
    public void Press_calls_persistent_then_runtime_listeners_and_RemoveAll_keeps_persistent()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        // The handler given to the builder becomes a persistent listener, unlike those added with
        // AddListener.
        var button = UiBuilder.Button(ui.Canvas, "Play", "PLAY", UiLayout.Center(200, 80), () => calls.Add("scene"));
        Action runtime = () => calls.Add("runtime");
        button.OnClick.AddListener(runtime);
        ui.Settle();

        Assert.True(button.Press());
        Assert.Equal(new[] { "scene", "runtime" }, calls);

        // Clears only the runtime listeners, so the builder's handler must still answer the next
        // press.
        button.OnClick.RemoveAllListeners();
        calls.Clear();
        button.Press();
        Assert.Equal(new[] { "scene" }, calls);
        Assert.Equal(1, button.OnClick.PersistentCount);
        Assert.Equal(0, button.OnClick.ListenerCount);

        button.OnClick.AddListener(runtime);
        // Removal needs the same delegate that was added, which is why it is kept in a variable.
        button.OnClick.RemoveListener(runtime);
        calls.Clear();
        button.Press();
        Assert.Equal(new[] { "scene" }, calls);
    }

    [Fact]
    public void A_listener_may_change_the_listeners_while_the_click_runs()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Canvas, "B", "B", UiLayout.Center(100, 50));
        int later = 0;
        // Changes the list in the middle of a click: it removes itself and adds a counter. The
        // added listener must wait for the next press, so the count is 0 after the first press and
        // 1 after the second.
        void Once() { button.OnClick.RemoveListener(Once); button.OnClick.AddListener(() => later++); }
        button.OnClick.AddListener(Once);
        ui.Settle();
        button.Press();
        Assert.Equal(0, later);
        button.Press();
        Assert.Equal(1, later);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("inactive")]
    public void A_button_the_player_cannot_use_does_not_click(string how)
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = UiBuilder.Button(ui.Canvas, "Buy", "BUY", UiLayout.Center(200, 80), () => clicks++);
        ui.Settle();
        switch (how)
        {
            case "not interactable": button.Interactable = false; break;
            // The group sits on the canvas, so the button is blocked by its parent while its own
            // Interactable stays untouched.
            case "group not interactable": ui.Canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "inactive": button.SceneObject.SetActive(false); break;
        }
        ui.Settle();
        Assert.False(button.Press());
        // This point lies on the centred button, so the click is refused because of the button's
        // state and not because it missed.
        UiTestPointer.Click(new Vector2(640, 360));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_click_through_the_pointer_presses_the_button_found_by_name()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var menu = UiBuilder.Panel(ui.Canvas, "Menu", UiLayout.Stretch(), new Color(0, 0, 0, 0.5f));
        UiBuilder.Button(menu, "Settings", "SETTINGS", UiLayout.TopRight(200, 60, 20, 20), () => clicks++);
        ui.Settle();
        var found = Button.FindByName("Settings");
        Assert.NotNull(found);
        Assert.True(UiTestPointer.Click(found!.RectTransform));
        Assert.Equal(1, clicks);
        // Clicking by name must reach the same button as clicking its rectangle.
        Assert.True(UiTestPointer.Click("Settings"));
        Assert.Equal(2, clicks);
        // Only the parent is switched off, which is enough to hide the button from the lookup.
        menu.SceneObject.SetActive(false);
        Assert.Null(Button.FindByName("Settings"));
    }

    [Fact]
    public void The_background_is_tinted_while_pressed_and_when_disabled()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Canvas, "B", "B", UiLayout.Center(200, 80), colour: Color.White);
        ui.Settle();
        Assert.Equal(SelectionState.Normal, button.State);
        UiTestPointer.Down(new Vector2(640, 360));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.Colors.Pressed, DrawnColour(button.TargetGraphic!));
        UiTestPointer.Up();
        // The pointer is still over the button after release, so the state is Highlighted and not
        // Normal.
        Assert.Equal(SelectionState.Highlighted, button.State);
        button.Interactable = false;
        // The disabled tint is read from the draw list, so the change has to be settled first.
        ui.Settle();
        Assert.Equal(button.Colors.Disabled, DrawnColour(button.TargetGraphic!));
    }

    /// <summary>
    /// Gives the colour of the first draw entry for the graphic. If there is none it throws, so a
    /// graphic that was not drawn fails the test instead of passing with a default colour.
    /// </summary>
    static Color DrawnColour(Graphic g)
    {
        var list = UiWorld.Current!.UiDrawList;
        for (int i = 0; i < list.Count; i++) if (list[i].Graphic == g) return list[i].Color;
        throw new Xunit.Sdk.XunitException("not drawn");
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark()
    {
        using var ui = new UiFixture();
        var changes = new List<bool>();
        var toggle = UiBuilder.Toggle(ui.Canvas, "Music", "Music", UiLayout.Center(300, 50), false, changes.Add);
        ui.Settle();
        Assert.False(toggle.Graphic!.Enabled);
        UiTestPointer.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        toggle.IsOn = true; // unchanged: no event
        // Changes the value silently, so the list still holds only the click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, changes);
    }
}
