/*
 * Fills in the ImmediateShop hooks with its own prices, starting stock, an armour offer and a
 * dimmed prompt. The base class runs the drawing and buying; this class resets the pause latch
 * whenever it is hidden.
 */
using System.Globalization;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Game.Core;

/// <summary>The immediate-mode shop with the cheaper price table, the armour and a more-games button.</summary>
public sealed class store : ImmediateShop
{
    public int armour_price = 325;
    /// <summary>
    /// Placed in reference units, since the extras are drawn before the GUI scale is restored.
    /// </summary>
    public Rect more_games_button = new(0, 0, 100, 100);

    string _armourText = "";

    public store()
    {
        medi_prices = [250, 325, 400];
        air_strike_prices = [250, 325, 400];
    }

    protected override void CreateMissingKeys()
    {
        IntIfMissing(PrefKeys.TotalCoins, 0);
        IntIfMissing(PrefKeys.AirStrikeCount, 4);
        IntIfMissing(PrefKeys.MedicPackCount, 2);
        // The armour offer stores number 0, so -1 stays distinct from a purchase.
        IntIfMissing(PrefKeys.ArmourSelected, -1);
        IntIfMissing(PrefKeys.ArmourEquipped, 0);
        IntIfMissing(PrefKeys.RateUsPressed, 0);
        // Formatted at creation, so armour_price must be set before then for label and charge to
        // agree.
        _armourText = armour_price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Overwrites the cached medic-kit and air-strike counts.</summary>
    public void set_count_ingame(int medic, int air_strike)
    {
        // Only the cache changes; the next read_counts replaces both numbers with the stored ones.
        total_medic = medic;
        total_air_strike = air_strike;
    }

    public void make_game_play_false() => is_game_play = false;

    /// <summary>
    /// Clearing the latch lets the next showing stop time again.
    /// </summary>
    protected override void OnHidden() => called = false;

    protected override void DrawArmour()
    {
        var rect = new Rect(500, 40, 280, 110);
        if (ImmediateGui.Button(rect, "ARMOUR")) buy_armour_pack(0, armour_price);
        ImmediateGui.Label(rect, _armourText, armour_style);
    }

    protected override void DrawPromptBackdrop() =>
        ImmediateGui.Box(new Rect(0, 0, ReferenceWidth, ReferenceHeight), "", Translucent);

    // The more-games button has no action.
    protected override void DrawExtras() => ImmediateGui.Button(more_games_button, "MORE GAMES");

    static readonly GuiStyle Translucent = new() { Background = new Color(0f, 0f, 0f, 0.6f) };
}
