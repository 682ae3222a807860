using System.Globalization;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Core;

/// <summary>Shows a weapon's three upgrade levels, read afresh whenever the label is shown.</summary>
public sealed class WeaponStatsLabel : Component
{
    public int weapon_number = 1;
    public Text? label;

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        if (label == null) return;
        label.Value = "CLIP " + Level(PrefKeys.StatClipSize) + "   DAMAGE " + Level(PrefKeys.StatDamage) + "   ZOOM " + Level(PrefKeys.StatZoom);
    }

    string Level(string stat) =>
        Math.Max(1, PrefStore.GetInt(PrefKeys.WeaponStat(weapon_number, stat), 1)).ToString(CultureInfo.InvariantCulture)
        + "/" + WeaponCatalogue.LastLevel.ToString(CultureInfo.InvariantCulture);
}
