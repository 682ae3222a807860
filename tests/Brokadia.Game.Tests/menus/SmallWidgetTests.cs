
/*
 * Tests small menu pieces that need little more than one object each: the rate-us button, the
 * notice panel, the weapon test overlay and the health bar driver. Each test builds its object,
 * lets the host start it with a flush or a step, then presses, clicks or waits and checks what
 * came out as opened addresses, active panels, log lines or recorded messages. RateButton shares
 * the setup for the button tests and starts the component itself, so the player's stored answer
 * has to be written before it is called.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Tests.Support;

public sealed class SmallWidgetTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    (SceneObject Button, rate_us_check Check, Image Icon, Sprite MoreGames) RateButton()
    {
        var canvas = UiBuilder.Canvas("canvas");
        var button = UiBuilder.Button(canvas, "rate", "", UiLayout.Center(100, 100));
        var check = button.SceneObject.AddComponent<rate_us_check>();
        // This is the button's own image, so a changed sprite shows on the button itself.
        var icon = button.SceneObject.GetComponent<Image>()!;
        var more = Sprite.Create(Texture2D.Solid(4, 4, Color.Red));
        check.icon = icon;
        check.more_Games = more;
        // Two different addresses, so the opened one shows which way the button went.
        links.rate_us_link = "market://details?id=game";
        links.more_games_link = "market://dev?id=maker";
        _w.Flush();
        _w.Step();
        return (button.SceneObject, check, icon, more);
    }

    [Fact]
    public void A_player_who_declined_gets_the_more_games_icon_and_page()
    {
        // 0 stands for a player who declined. The other answers tested, -1 and 1, both lead to the
        // rating page.
        PrefStore.SetInt("yes_no_rate_us", 0);
        var (button, _, icon, more) = RateButton();
        Assert.Same(more, icon.Sprite);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(["market://dev?id=maker"], Application.OpenedUrls);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Any_other_player_gets_the_rating_page_and_the_icon_stays(int answer)
    {
        PrefStore.SetInt("yes_no_rate_us", answer);
        var (button, _, icon, more) = RateButton();
        Assert.NotSame(more, icon.Sprite);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(["market://details?id=game"], Application.OpenedUrls);
    }

    [Fact]
    public void Enabling_the_button_again_does_not_add_a_second_action()
    {
        var (button, _, _, _) = RateButton();
        button.SetActive(false);
        button.SetActive(true);
        // The component added its action on first start; hiding and showing the button must not
        // add another, or one press would open two pages.
        Assert.Equal(1, button.GetComponent<Button>()!.OnClick.ListenerCount);
        button.GetComponent<Button>()!.Press();
        Assert.Single(Application.OpenedUrls);
    }

    [Fact]
    public void The_notice_brings_back_the_panel_it_was_given()
    {
        var armoury = new SceneObject("armoury");
        armoury.SetActive(false);
        var noticeObject = new SceneObject("notice");
        var notice = noticeObject.AddComponent<NoticePanel>();
        _w.Flush();
        // The panel to return to arrives as a named message, so the notice must be started and
        // able to receive it before it is closed.
        noticeObject.Send("set_prev_panel", armoury);
        notice.close_pressed();
        Assert.True(armoury.IsActiveSelf);
        Assert.False(noticeObject.IsActiveSelf);
    }

    [Fact]
    public void The_test_overlay_logs_the_choice_always_and_its_buttons_switch_scenes()
    {
        Scenes.Register("weapon_selection", () => new SceneObject("armoury test root"));
        try
        {
            LogController.can_show_logs = false;
            PrefStore.SetInt("weapon_sel_1", 3);
            var overlay = new SceneObject("overlay").AddComponent<test_weapon_selection>();
            var menu = new SceneObject("armoury");
            menu.SetActive(false);
            overlay.weapon_sel_menu = menu;
            _w.Step();
            // Both lines must appear although logging is switched off above.
            Assert.Contains(_w.T.Lines, l => l.Text == "Weapon no = 3");
            Assert.Contains(_w.T.Lines, l => l.Text == "zoom = 1");
            UiTestPointer.Click(new System.Numerics.Vector2(50, 50));
            Assert.True(menu.IsActiveSelf);
            UiTestPointer.Click(new System.Numerics.Vector2(50, 200));
            // Looked up with no frame stepped, so the click itself has to perform the scene
            // switch.
            Assert.NotNull(SceneObject.FindByName("armoury test root"));
        }
        finally
        {
            GameScenesForTests.Restore();
        }
    }

    [Fact]
    public void The_health_bar_driver_walks_seventy_thirty_five_zero()
    {
        var bar = MenuWorld.Panel("health bar");
        var driver = new SceneObject("tester").AddComponent<tester>();
        driver.health_bar_obj = bar;
        _w.Step();
        // The waits run slightly past the expected moments, so frame rounding does not matter: the
        // first message has come by about 2 seconds, and all three by about 10.
        _w.T.StepSeconds(2.05f);
        Assert.Equal([70], MenuWorld.Messages(bar).Received.Select(r => (int)r.Arg!));
        _w.T.StepSeconds(8.1f);
        // Each message lowers the health by 35, from 70 down to 0, and the whole sequence is
        // compared so that an extra or repeated one fails.
        Assert.Equal([70, 35, 0], MenuWorld.Messages(bar).Received.Select(r => (int)r.Arg!));
        Assert.Contains(_w.T.Lines, l => l.Text == "called 3");
    }
}
