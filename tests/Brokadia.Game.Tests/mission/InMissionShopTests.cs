/*
 * Plays the path from an empty consumable button into the shop and back, in the real level 3 scene
 * with simulated clicks. PressOutOfStock prepares the saved counts and coins, starts the mission
 * and presses the button; the tests go on from the open shop. Purchases are checked both in
 * PrefStore and on the mission's own labels, so the two have to agree.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.Tests.Support;

/// <summary>The shop a consumable opens when it has run out: on that consumable's page, with the balance shown.</summary>
public class InMissionShopTests
{
    /// <summary>The real mission, started, with no strikes or kits and 1234 coins; the pressed consumable has run out.</summary>
    static InGameGUI PressOutOfStock(TestHost t, bool strike)
    {
        // Stock and coins are saved before the scene launches, so the mission begins with them.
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
        // Left on another page last time: the consumable still opens its own.
        SceneObject.FindFirst<store_selection>(includeInactive: true)!.show_page(ShopCatalogue.ArmourPage);
        if (strike) gui.air_strike_pressed();
        else
        {
            // The wound gives a medical kit bought later something to restore.
            SceneObject.FindFirst<PlayerVitals>()!.ApplyDamage(60f);
            t.Step();
            gui.medi_kit_pressed();
        }
        t.Step(2);
        return gui;
    }

    [Theory]
    [InlineData(true, ShopCatalogue.AirStrikePage)]
    [InlineData(false, ShopCatalogue.MedicPage)]
    public void Out_of_stock_opens_the_shop_on_its_page_with_the_coins(bool strike, int page)
    {
        using var t = new TestHost();
        PressOutOfStock(t, strike);
        var shop = SceneObject.FindFirst<store_selection>()!;
        // Exactly one panel may be active: the one whose index is the expected page.
        for (int i = 0; i < shop.active_panel.Count; i++) Assert.Equal(i == page, shop.active_panel[i]!.IsActiveSelf);
        Assert.Equal("1234", SceneObject.FindByName("Shop Coin Counter")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Buys the second pack, returns to the mission and uses one item. Stock must go from 0 to the
    /// pack's size, then to one less, in the saved count and on the label alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pack_bought_there_is_on_the_button_back_in_the_mission_and_used_from_it(bool strike)
    {
        using var t = new TestHost();
        var gui = PressOutOfStock(t, strike);
        // The catalogue counts from 0 and the button names from 1, so index 1 belongs to "Pack 2".
        var pack = strike ? ShopCatalogue.AirStrikePacks[1] : ShopCatalogue.MedicPacks[1];
        Assert.True(UiTestPointer.Click((strike ? "Air Strike" : "Medic") + " Pack 2"));
        Assert.True(UiTestPointer.Click("Shop Play Button"));
        t.Step(2);
        Assert.Equal(1234 - pack.Price, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(pack.Items, strike ? gui.AirStrikesShown : gui.MedicPacksShown);
        var label = (strike ? gui.air_strike_count : gui.medi_kit_count)!;
        Assert.Equal(pack.Items.ToString(), label.Value);

        var vitals = SceneObject.FindFirst<PlayerVitals>()!;
        // Read after the purchase and just before use, so that any rise comes from the kit.
        float hurt = vitals.HitPoints;
        if (strike) gui.air_strike_pressed();
        else gui.medi_kit_pressed();
        t.Step();
        Assert.Equal(pack.Items - 1, PrefStore.GetInt(strike ? PrefKeys.AirStrikeCount : PrefKeys.MedicPackCount));
        Assert.Equal((pack.Items - 1).ToString(), label.Value);
        // A closed shop shows that the press spent an item and did not open the shop again, as it
        // does with no stock.
        Assert.False(SceneObject.FindFirst<store_selection>(includeInactive: true)!.SceneObject.IsActiveInHierarchy);
        if (strike) Assert.Single(SceneObject.FindAll<JetStrike>());
        else Assert.True(vitals.HitPoints > hurt);
    }

    /// <summary>
    /// The helper leaves the shop open, so the test first plays on and then lets the timer run out.
    /// The shop is entered a second time from the failure panel, and its back button must lead
    /// there, not into the mission.
    /// </summary>
    [Fact]
    public void After_a_failed_mission_the_shop_sells_and_its_back_button_returns_to_the_failure_panel()
    {
        using var t = new TestHost();
        var gui = PressOutOfStock(t, strike: true);
        Assert.True(UiTestPointer.Click("Shop Play Button"));
        SceneObject.FindFirst<GameManager>()!.timer_ran_out();
        // The panel does not come at once, so frames are run until it shows, 120 at the most.
        t.RunUntil(() => gui.level_fail_panel!.IsActiveInHierarchy, 120, what: "the failure panel");
        t.Step(40); // the box slides in

        Assert.True(UiTestPointer.Click("ShopButton"));
        Assert.True(gui.store_panel!.IsActiveInHierarchy);
        Assert.False(gui.level_fail_panel!.IsActiveInHierarchy);
        Assert.True(UiTestPointer.Click("Air Strike Pack 1"));
        Assert.Equal(1234 - ShopCatalogue.AirStrikePacks[0].Price, PrefStore.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(ShopCatalogue.AirStrikePacks[0].Items, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.True(UiTestPointer.Click("Shop Back Button"));
        Assert.True(gui.level_fail_panel.IsActiveInHierarchy);
        Assert.False(gui.store_panel.IsActiveInHierarchy);
    }
}
