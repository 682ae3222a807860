namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>The shop a consumable opens when it has run out: on that consumable's page, with the balance shown.</summary>
public class InMissionShopTests
{
    [Theory]
    [InlineData(true, ShopCatalogue.AirStrikePage)]
    [InlineData(false, ShopCatalogue.MedicPage)]
    public void Out_of_stock_opens_the_shop_on_its_page_with_the_coins(bool strike, int page)
    {
        using var t = new TestHost();
        PrefStore.SetInt(PrefKeys.AirStrikeCount, 0);
        PrefStore.SetInt(PrefKeys.MedicPackCount, 0);
        PrefStore.SetInt(PrefKeys.TotalCoins, 1234);
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 3 });
        t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        t.Step(2);
        var gui = SceneObject.FindFirst<InGameGUI>()!;
        if (strike) gui.air_strike_pressed();
        else
        {
            SceneObject.FindFirst<Brokadia.ShooterKit.FirstPerson.PlayerVitals>()!.ApplyDamage(60f);
            t.Step();
            gui.medi_kit_pressed();
        }
        t.Step(2);
        var shop = SceneObject.FindFirst<store_selection>()!;
        for (int i = 0; i < shop.active_panel.Count; i++) Assert.Equal(i == page, shop.active_panel[i]!.IsActiveSelf);
        Assert.Equal("1234", SceneObject.FindByName("Shop Coin Counter")!.GetComponent<Text>()!.Value);
    }
}
