/*
 * Decides at creation whether the stored DevRel preference moves from 0 to 1, by comparing today's
 * UTC date with the expected one and then checking the stored country. A nonzero preference skips
 * both tests, so the decision carries over to later runs. The static dev_release flag repeats the
 * outcome for the current run.
 */
using System.Globalization;

namespace Brokadia.Game.Ads;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;

/// <summary>The release-date bookkeeping: from the release day on (and outside the held-back country) "dev_rel" becomes 1.</summary>
public sealed class read_date_starter : Component
{
    public const string HeldBackCountry = "Pakistan";

    public int date, month, year;
    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    /// <summary>Read by nothing else in the game.</summary>
    public static bool dev_release;

    /// <summary>A text style for the immediate-mode GUI; not drawn.</summary>
    public GuiStyle? style;

    protected override void OnCreate()
    {
        if (!PrefStore.HasKey(PrefKeys.DevRel)) PrefStore.SetInt(PrefKeys.DevRel, 0);
        if (PrefStore.GetInt(PrefKeys.DevRel, 0) != 0)
        {
            dev_release = true;
            return;
        }
        var today = Clock.UtcNow;
        date = int.Parse(today.ToString("dd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        month = int.Parse(today.ToString("MM", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        year = int.Parse(today.ToString("yyyy", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // Compares year, then month, then day: with the default fields, day 27 of month 5 in 2016
        // is before, while day 28 is not, nor is month 1 of 2017.
        bool before = year < expected_year
            || (year == expected_year && month < expected_month)
            || (year == expected_year && month == expected_month && date < expected_date);
        if (before)
        {
            dev_release = false;
            return;
        }
        // ignore_country lets the held-back country through too; otherwise nothing is stored and
        // the tests run again at the next creation.
        if (PrefStore.GetString(PrefKeys.WhichCountry, "") != HeldBackCountry || preloadingscene.ignore_country)
        {
            dev_release = true;
            PrefStore.SetInt(PrefKeys.DevRel, 1);
        }
    }
}
