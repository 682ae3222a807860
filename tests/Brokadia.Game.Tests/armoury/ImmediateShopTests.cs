
/*
 * Covers store and store1, the shop screens drawn through ImmediateGui. On creation they fill in
 * missing preference keys, and while shown they draw and hold the time scale at zero. The purchase
 * test calls the buy methods directly and reads the results back from the preferences.
 */
namespace Brokadia.Game.Tests.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Game.Armoury;
using Brokadia.Game.Tests.Menus;

public sealed class ImmediateShopTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each row gives the screen, then the air strikes and the medic kits it hands to a player who
    /// has none stored.
    /// </summary>
    public static TheoryData<string, int, int> Created => new()
    {
        { "store", 4, 2 },
        { "store1", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Created))]
    public void Each_screen_creates_only_missing_keys_with_its_own_values(string which, int airStrikes, int medicKits)
    {
        PrefStore.SetInt("total_coins", 40);
        var o = new SceneObject(which);
        if (which == "store") o.AddComponent<store>();
        else o.AddComponent<store1>();
        _w.Flush();
        Assert.Equal(40, PrefStore.GetInt("total_coins"));
        Assert.Equal(airStrikes, PrefStore.GetInt("air_strike_count"));
        Assert.Equal(medicKits, PrefStore.GetInt("medic_pack_count"));
        Assert.Equal(-1, PrefStore.GetInt("armour_selected"));
        // The fallback of -5 would show through if the key were missing, so this proves that a 0
        // was stored.
        Assert.Equal(0, PrefStore.GetInt("armour_equipped", -5));
    }

    [Fact]
    public void A_hidden_screen_draws_nothing_and_a_shown_one_stands_the_game_still()
    {
        var shop = new SceneObject("store").AddComponent<store>();
        _w.Step();
        Assert.Equal(0, ImmediateGui.CommandCount);
        shop.is_store_selected = true;
        _w.Step();
        Assert.True(ImmediateGui.CommandCount > 0);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void Buying_packs_and_armour_charges_the_cached_balance()
    {
        // The coins are stored before the step that creates the screen, because purchases are
        // charged to the balance it has cached.
        PrefStore.SetInt("total_coins", 700);
        var shop = new SceneObject("store").AddComponent<store>();
        _w.Step();
        shop.buy_medic_pack(3, 325);
        Assert.Equal((375, 5), (PrefStore.GetInt("total_coins"), PrefStore.GetInt("medic_pack_count")));
        shop.buy_armour_pack(0, 325);
        Assert.Equal((50, 0, 1), (PrefStore.GetInt("total_coins"), PrefStore.GetInt("armour_selected"), PrefStore.GetInt("armour_equipped")));
        // After 700 - 325 - 325 only 50 coins are left, so this pack at 250 is refused and the
        // strikes stay at their starting 4.
        shop.buy_air_strike_pack(1, 250);
        Assert.Equal((50, 4), (PrefStore.GetInt("total_coins"), PrefStore.GetInt("air_strike_count")));
    }
}
