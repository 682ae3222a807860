using System.Globalization;

namespace Brokadia.Game.Menus;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Game.Mission;

/// <summary>
/// Shows a weapon's figures as it goes into a mission (rounds in the clip, damage of a hit, sight
/// magnification, with its upgrades), so that weapons compare at a glance; read afresh whenever shown.
/// </summary>
public sealed class WeaponStatsLabel : Component
{
    public const string Template = "CLIP {0}   DAMAGE {1}   ZOOM {2}";

    public int weapon_number = 1;
    public Text? label;

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        if (label == null) return;
        label.Value = Localisation.Format(Template, Figures(weapon_number));
    }

    /// <summary>Clip, damage and zoom of weapon <paramref name="number"/> (from 1) at its stored levels.</summary>
    public static object[] Figures(int number)
    {
        var models = MissionWeapons.All;
        var model = models[number >= 1 && number <= models.Length ? number - 1 : 0];
        int clip = MissionLoadout.Clip(model.Clip, MissionLoadout.Level(number, PrefKeys.StatClipSize));
        float damage = MissionLoadout.Damage(model.Damage, MissionLoadout.Level(number, PrefKeys.StatDamage));
        return [clip.ToString(CultureInfo.InvariantCulture), MathF.Round(damage).ToString(CultureInfo.InvariantCulture),
            model.Zoom.ToString("0.0", CultureInfo.InvariantCulture) + "×"];
    }
}
