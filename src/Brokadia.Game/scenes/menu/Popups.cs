namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission.Hud;

/// <summary>The small pop-ups over the menus: not enough coins, quit or rate, the rating question and the reward.</summary>
public static class Popups
{
    /// <summary>Coins the not-enough-coins notice's video offer pays.</summary>
    public const int NoticeVideoCoins = 50;

    /// <summary>
    /// The not-enough-coins notice (built hidden); its OK brings back the panel it covers. A video
    /// offer pays <see cref="NoticeVideoCoins"/> coins into <paramref name="coinGift"/>'s panel.
    /// </summary>
    public static SceneObject Notice(UiParent parent, SceneObject? coinGift = null)
    {
        var (panel, box) = Popup(parent, "Not Enough Coins", "NOT ENOUGH COINS");
        var notice = panel.AddComponent<NoticePanel>();
        MenuStyle.Body(box, "Message", "Win missions to earn more coins.", UiLayout.Center(520, 60, 0, 50));
        if (coinGift != null)
        {
            VideoOffers.Button(box, "Notice Video Button", "WATCH FOR {0} COINS", UiLayout.Center(400, 62, 0, -24), o =>
            {
                o.is_any_panel_to_enable = true;
                o.how_much_coins_to_give = NoticeVideoCoins;
                o.panel_to_enable_for_reward = coinGift;
                o.coins_text = coinGift.Transform.Find("Box/Amount")?.SceneObject.GetComponent<Text>();
            }, captionValues: [NoticeVideoCoins]);
        }
        MenuStyle.Button(box, "Notice OK Button", "OK", UiLayout.Bottom(200, 66, 30), () => notice.close_pressed());
        return panel;
    }

    /// <summary>The panel a video's coin gift is shown on: the amount in gold and a button to take it.</summary>
    public static SceneObject CoinGift(UiParent parent)
    {
        var (panel, box) = Popup(parent, "Coin Gift", "REWARD");
        MenuStyle.Body(box, "Message", "Thanks for watching! Coins added:", UiLayout.Center(520, 50, 0, 60));
        var amount = UiBuilder.Label(box, "Amount", "0", 64, UiLayout.Center(300, 80, 0, -10), TextAnchor.MiddleCenter, MenuStyle.Gold);
        amount.Bold = true;
        MenuStyle.Button(box, "Coin Gift Close Button", "COLLECT", UiLayout.Bottom(220, 66, 30), () =>
        {
            panel.SetActive(false);
            show_values.RefreshAll();
            ButtonSound.Click();
        }, MenuStyle.Olive);
        return panel;
    }

    /// <summary>A message panel for a video's reward; its button hides it and brings back <paramref name="back"/>.</summary>
    public static SceneObject VideoReward(UiParent parent, string name, string title, string message, SceneObject? back)
    {
        var (panel, box) = Popup(parent, name, title);
        MenuStyle.Body(box, "Message", message, UiLayout.Center(520, 90, 0, 30));
        MenuStyle.Button(box, name + " Close Button", "GREAT", UiLayout.Bottom(200, 66, 30), () =>
        {
            panel.SetActive(false);
            back?.SetActive(true);
            show_values.RefreshAll();
            ButtonSound.Click();
        }, MenuStyle.Olive);
        return panel;
    }

    /// <summary>The quit-or-rate panel of the main menu.</summary>
    public static SceneObject QuitOrRate(UiParent parent, SceneObject mainPanel)
    {
        var (panel, box) = Popup(parent, "Quit Or Rate", "LEAVING THE FRONT?");
        var rate = panel.AddComponent<rate_us_panel>();
        rate.mainMenuPanel = mainPanel;
        MenuStyle.Body(box, "Message", "Tell us what you think of Brokadia before you go.", UiLayout.Center(520, 90, 0, 30));
        MenuStyle.Button(box, "Rate Now Button", "RATE", UiLayout.Bottom(160, 66, 30, -180), () => rate.rate_us_pressed(), MenuStyle.Olive);
        MenuStyle.Button(box, "Stay Button", "STAY", UiLayout.Bottom(160, 66, 30), () => rate.NoooPressed(), MenuStyle.Steel);
        MenuStyle.Button(box, "Quit Button", "QUIT", UiLayout.Bottom(160, 66, 30, 180), () => rate.YessPressed(), MenuStyle.Brick);
        return panel;
    }

    /// <summary>The question whether the player will rate the game.</summary>
    public static SceneObject RateQuestion(UiParent parent, MenuWiring w)
    {
        var (panel, box) = Popup(parent, "Rate Question", "ENJOYING BROKADIA?");
        MenuStyle.Body(box, "Message", "Would you rate the game?", UiLayout.Center(520, 90, 0, 30));
        MenuStyle.Button(box, "Rate Yes Button", "YES", UiLayout.Bottom(160, 66, 30, -180), () => w.Menu.yes_or_no(1), MenuStyle.Olive);
        MenuStyle.Button(box, "Rate No Button", "NO", UiLayout.Bottom(160, 66, 30, 0), () => w.Menu.yes_or_no(0), MenuStyle.Steel);
        // Changing one's mind about leaving: back to the menu, nothing stored.
        MenuStyle.Button(box, "Rate Back Button", "BACK", UiLayout.Bottom(160, 66, 30, 180), () =>
        {
            ButtonSound.Click();
            panel.SetActive(false);
        }, MenuStyle.Steel);
        return panel;
    }

    /// <summary>The reward message panel.</summary>
    public static SceneObject Reward(UiParent parent, MenuWiring w)
    {
        var (panel, box) = Popup(parent, "Reward", "REWARD");
        MenuStyle.Body(box, "Message", "Your reward has been added.", UiLayout.Center(520, 90, 0, 30));
        MenuStyle.Button(box, "Reward Close Button", "GREAT", UiLayout.Bottom(200, 66, 30), () => w.Menu.close_reward_panel(), MenuStyle.Olive);
        return panel;
    }

    static (SceneObject Panel, SceneObject Box) Popup(UiParent parent, string name, string title)
    {
        var dim = UiBuilder.Panel(parent, name, UiLayout.Stretch(), new Color(0f, 0f, 0f, 0.55f));
        var panel = dim.SceneObject;
        var box = UiBuilder.Panel(panel, "Box", UiLayout.Center(640, 320), MenuStyle.PopupBack).SceneObject;
        PanelMotion.FadeIn(dim);
        PanelMotion.Grow(box);
        UiBuilder.Panel(box, "Edge", UiLayout.TopBar(6f), MenuStyle.Brick);
        UiBuilder.Label(box, "Title", title, 36, UiLayout.Top(600, 60, 20), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;
        panel.SetActive(false);
        return (panel, box);
    }
}
