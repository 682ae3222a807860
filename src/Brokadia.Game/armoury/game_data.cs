
namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

/// <summary>The chosen weapon's statistics, carried from the armoury into the mission.</summary>
public sealed class game_data : Singleton<game_data>
{
    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;

    /// <summary>The chosen weapon's number, kept in the preference "weapon_sel_1" (created as 1).</summary>
    public int ist_weapon_no
    {
        get
        {
            if (!PrefStore.HasKey(PrefKeys.WeaponSel1)) PrefStore.SetInt(PrefKeys.WeaponSel1, 1);
            return PrefStore.GetInt(PrefKeys.WeaponSel1);
        }
        set => PrefStore.SetInt(PrefKeys.WeaponSel1, value);
    }
}
