using System.Globalization;

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>The lock view of one armoury entry: its locked look (price, buy control) or its unlocked look.</summary>
public sealed class guns : Component
{
    public int this_weapon_no = 1;
    public SceneObject? locked_obj;
    public SceneObject? unlocked_obj;
    public string weapon_string = "";

    protected override void OnCreate() => set_player_prefs();

    protected override void OnEnable() => activate_lock_unlock();

    /// <summary>Creates the unlock flag; weapon 1 is unlocked again on every creation.</summary>
    public void set_player_prefs()
    {
        weapon_string = this_weapon_no.ToString(CultureInfo.InvariantCulture);
        string key = PrefKeys.WeaponUnlocked(this_weapon_no);
        if (!PrefStore.HasKey(key)) PrefStore.SetInt(key, 0);
        if (this_weapon_no == 1) PrefStore.SetInt(key, 1);
    }

    public void activate_lock_unlock()
    {
        bool unlocked = PrefStore.GetInt(PrefKeys.WeaponUnlocked(this_weapon_no), 0) != 0;
        locked_obj?.SetActive(!unlocked);
        unlocked_obj?.SetActive(unlocked);
    }
}
