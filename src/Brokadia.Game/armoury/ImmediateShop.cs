/*
 * Draws a shop with medic kits in one row and air strikes in the next while it is selected,
 * keeping balance and stock in the preference store. OnCreate has the subclass create missing
 * keys, then turns the price tables into captions; OnFirstFrame caches the stored values.
 * OnImmediateGui drives the rest: it stops time, then draws either the offers or the
 * not-enough-coins prompt. A pressed offer goes through a buy method that writes the preferences
 * and calls read_counts to bring the cached numbers and coin text back in line.
 */
using System.Globalization;
using System.Numerics;

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>
/// An older shop screen drawn in the immediate-mode GUI with its own price table, shown only
/// while <see cref="is_store_selected"/> is set (nothing in the game sets it). It stands the game
/// still while shown and sells packs of medic kits and air strikes (and, in <see cref="store"/>,
/// the armour).
/// </summary>
public abstract class ImmediateShop : Component
{
    /// <summary>The GUI's reference size; it is scaled to the screen.</summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 800f;

    public bool is_store_selected;
    public bool is_game_play;
    public bool called;
    public int[] medi_pack_deal = [1, 3, 5];
    public int[] medi_prices = [];
    public int[] air_strike_pack_deal = [1, 3, 5];
    public int[] air_strike_prices = [];
    public Rect not_enough_backdrop = new(0, 0, ReferenceWidth, ReferenceHeight);
    public Texture? background;
    public GuiStyle coin_style = new() { FontSize = 34, Alignment = TextAnchor.MiddleRight };
    public GuiStyle price_style = new() { FontSize = 26, Alignment = TextAnchor.LowerCenter };
    public GuiStyle armour_style = new() { FontSize = 26, Alignment = TextAnchor.LowerCenter };

    /// <summary>
    /// Purchases are checked against the cached total_coins and write back a balance derived from
    /// it, so call read_counts after any outside change to the stored coins.
    /// </summary>
    protected int total_coins, total_medic, total_air_strike, armour_selected;
    protected bool not_enough_coins;

    string _coinsText = "";
    string[] _mediText = [], _airText = [], _mediLabel = [], _airLabel = [];

    protected abstract void CreateMissingKeys();

    protected override void OnCreate()
    {
        is_store_selected = false;
        CreateMissingKeys();
        // Captions are formatted once, so the price tables must be filled before creation, as the
        // subclass constructors do; replacing a table later leaves the old captions in place.
        _mediText = Texts(medi_prices);
        _airText = Texts(air_strike_prices);
        _mediLabel = Labels("MEDIC KIT x", medi_pack_deal);
        _airLabel = Labels("AIR STRIKE x", air_strike_pack_deal);
    }

    protected override void OnFirstFrame()
    {
        armour_selected = PrefStore.GetInt(PrefKeys.ArmourSelected);
        read_counts();
    }

    /// <summary>Caches the balance and stock; inside a mission the screen's counters are asked to refresh.</summary>
    protected void read_counts()
    {
        total_coins = PrefStore.GetInt(PrefKeys.TotalCoins);
        total_medic = PrefStore.GetInt(PrefKeys.MedicPackCount);
        total_air_strike = PrefStore.GetInt(PrefKeys.AirStrikeCount);
        _coinsText = total_coins.ToString(CultureInfo.InvariantCulture);
        if (is_game_play) SceneObject.Send("refresh_values");
    }

    public void buy_medic_pack(int count, int price) => BuyStock(PrefKeys.MedicPackCount, count, price);

    public void buy_air_strike_pack(int count, int price) => BuyStock(PrefKeys.AirStrikeCount, count, price);

    /// <summary>
    /// A balance equal to the price is enough. With 400 coins and 2 kits, buying 3 for 325 leaves
    /// 75 coins and 5 kits; with 300 coins only the prompt flag is set and nothing is written.
    /// </summary>
    void BuyStock(string key, int count, int price)
    {
        if (total_coins < price)
        {
            not_enough_coins = true;
            return;
        }
        PrefStore.SetInt(PrefKeys.TotalCoins, total_coins - price);
        // The stock is read afresh because the cached count can be overwritten by a subclass
        // without the preference changing.
        PrefStore.SetInt(key, PrefStore.GetInt(key) + count);
        read_counts();
    }

    public void buy_armour_pack(int armour, int price)
    {
        if (total_coins < price)
        {
            not_enough_coins = true;
            return;
        }
        PrefStore.SetInt(PrefKeys.TotalCoins, total_coins - price);
        PrefStore.SetInt(PrefKeys.ArmourSelected, armour);
        PrefStore.SetInt(PrefKeys.ArmourEquipped, 1);
        // read_counts does not reload the armour number, so the cached copy is updated here.
        armour_selected = armour;
        read_counts();
    }

    protected override void OnImmediateGui()
    {
        if (!is_store_selected)
        {
            OnHidden();
            return;
        }
        var previous = ImmediateGui.Matrix;
        // Each axis is scaled on its own, so the layout fills the screen at any aspect ratio: 1920
        // by 1080 gives factors of 1.5 and 1.35.
        ImmediateGui.Matrix = Matrix3x2.CreateScale(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);
        // Time is stopped once per latch, not on each pass, so the scale that PLAY or BACK
        // restores is not overwritten by this method.
        if (!called)
        {
            GameTime.TimeScale = 0f;
            called = true;
        }
        // The prompt replaces the offers instead of covering them, so nothing can be bought until
        // OK is pressed.
        if (not_enough_coins) DrawPrompt();
        else DrawShop();
        DrawExtras();
        // Put back so that later GUI drawing does not inherit the shop's scale.
        ImmediateGui.Matrix = previous;
    }

    /// <summary>What the screen does in a GUI pass while it is hidden.</summary>
    protected virtual void OnHidden() { }

    /// <summary>What is drawn after the shop or the prompt.</summary>
    protected virtual void DrawExtras() { }

    /// <summary>The armour offer, if the screen has one.</summary>
    protected virtual void DrawArmour() { }

    /// <summary>The layer under the prompt box.</summary>
    protected virtual void DrawPromptBackdrop() { }

    void DrawShop()
    {
        if (background != null) ImmediateGui.DrawTexture(new Rect(0, 0, ReferenceWidth, ReferenceHeight), background);
        ImmediateGui.Label(new Rect(880, 30, 360, 60), _coinsText, coin_style);
        // Inside a mission the first test fails, so the button is not even drawn.
        if (!is_game_play && ImmediateGui.Button(new Rect(1040, 680, 200, 90), "PLAY"))
        {
            // Time has to be released here, because a hidden pass leaves the time scale alone.
            GameTime.TimeScale = 1f;
            is_store_selected = false;
            SceneObject.Send("start_play");
        }
        if (ImmediateGui.Button(new Rect(40, 680, 200, 90), "BACK"))
        {
            GameTime.TimeScale = 1f;
            is_store_selected = false;
        }
        // The shorter of the two tables sets the number of offers. With three, the left edges are
        // 160, 500 and 840, and the last offer ends at 1120, inside the reference width.
        for (int i = 0; i < medi_pack_deal.Length && i < medi_prices.Length; i++)
        {
            var rect = new Rect(160 + i * 340, 170, 280, 200);
            // The balance label has already been drawn in this pass, so a purchase shows in it, or
            // raises the prompt, from the next pass on.
            if (ImmediateGui.Button(rect, _mediLabel[i])) buy_medic_pack(medi_pack_deal[i], medi_prices[i]);
            ImmediateGui.Label(rect, _mediText[i], price_style);
        }
        for (int i = 0; i < air_strike_pack_deal.Length && i < air_strike_prices.Length; i++)
        {
            var rect = new Rect(160 + i * 340, 420, 280, 200);
            if (ImmediateGui.Button(rect, _airLabel[i])) buy_air_strike_pack(air_strike_pack_deal[i], air_strike_prices[i]);
            ImmediateGui.Label(rect, _airText[i], price_style);
        }
        DrawArmour();
    }

    void DrawPrompt()
    {
        DrawPromptBackdrop();
        ImmediateGui.Box(new Rect(390, 250, 500, 300), "NOT ENOUGH COINS");
        if (ImmediateGui.Button(new Rect(540, 440, 200, 80), "OK")) not_enough_coins = false;
    }

    static string[] Texts(int[] prices)
    {
        var texts = new string[prices.Length];
        for (int i = 0; i < prices.Length; i++) texts[i] = prices[i].ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    static string[] Labels(string what, int[] counts)
    {
        var labels = new string[counts.Length];
        for (int i = 0; i < counts.Length; i++) labels[i] = what + counts[i].ToString(CultureInfo.InvariantCulture);
        return labels;
    }

    protected static void IntIfMissing(string key, int value)
    {
        // A stored value is kept even when it is zero, so creating the shop again does not reset
        // progress.
        if (!PrefStore.HasKey(key)) PrefStore.SetInt(key, value);
    }
}
