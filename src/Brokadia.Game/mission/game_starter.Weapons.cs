
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.Weapons;

// The gift weapons earned on earlier levels, and the first tutorial's hold on firing.
public sealed partial class game_starter
{
    /// <summary>The framework's weapons in its order; a gift of level n is the weapon at index n.</summary>
    public FirearmState[] WeaponsAvailable = [];

    /// <summary>The player's weapon list: held from firing while the first tutorial hides the fire control.</summary>
    public PlayerArsenal? Arsenal;

    void EquipGifts()
    {
        // Index 0 is the weapon every player has; it is never a gift.
        for (int n = 1; n < WeaponsAvailable.Length; n++)
        {
            if (!PrefStore.HasKey(PrefKeys.GiftWeapon(n))) continue;
            var w = WeaponsAvailable[n];
            if (w != null) w.haveWeapon = true;
        }
    }

    void HoldFire(bool held)
    {
        if (Arsenal != null) Arsenal.HoldFire = held;
    }
}
