
namespace Brokadia.Game.Settings;

using Brokadia.Game.Localisation;

/// <summary>The texts that name the player's keys (the mission's briefing and the tutorials), filled with the keys bound now.</summary>
public static class ControlHints
{
    public const string ControlsLine = "{0} move · mouse aim · {1} fire · {2} sight · {3} reload\n{4} air strike · {5} medic kit · {6} pause · {7} free the pointer";
    public const string MoveTutorial = "Move with the stick ({0}). When the enemy opens fire,\nthe FIRE button appears: aim at him and shoot back!";
    public const string WeaponTutorial = "New weapons are waiting: tap SWITCH (or {0}) to change weapon.";

    static string N(ControlAction a) => ControlBindings.Name(a, raw: true);

    /// <summary>The four move keys as a player reads them: forward, left, back, right.</summary>
    public static string MoveKeys() =>
        N(ControlAction.MoveForward) + " " + N(ControlAction.MoveLeft) + " " + N(ControlAction.MoveBack) + " " + N(ControlAction.MoveRight);

    public static string Controls() => Localisation.Format(ControlsLine, MoveKeys(), N(ControlAction.Fire), N(ControlAction.Aim),
        N(ControlAction.Reload), N(ControlAction.AirStrike), N(ControlAction.MedicKit), N(ControlAction.Pause), N(ControlAction.FreePointer));

    public static string Move() => Localisation.Format(MoveTutorial, MoveKeys());

    public static string Weapon() => Localisation.Format(WeaponTutorial, N(ControlAction.NextWeapon));
}
