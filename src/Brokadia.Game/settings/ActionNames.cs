
/*
 * Maps each action to a fixed English string that serves as its key in the translations, so
 * rewording one here also means changing that key in the language files.
 */
namespace Brokadia.Game.Settings;

/// <summary>The translation keys naming each action on the controls page.</summary>
public static class ActionNames
{
    /// <summary>
    /// An action without a case falls through to its enum name, so a new LeanBack would return
    /// "LeanBack" rather than throw, until it gets a case here.
    /// </summary>
    public static string Of(ControlAction a) => a switch
    {
        ControlAction.MoveForward => "MOVE FORWARD",
        ControlAction.MoveBack => "MOVE BACK",
        ControlAction.MoveLeft => "MOVE LEFT",
        ControlAction.MoveRight => "MOVE RIGHT",
        ControlAction.Fire => "FIRE",
        ControlAction.Aim => "AIM THE SIGHT",
        ControlAction.Reload => "RELOAD",
        ControlAction.NextWeapon => "NEXT WEAPON",
        ControlAction.Crouch => "CROUCH",
        ControlAction.Prone => "LIE PRONE",
        ControlAction.Sprint => "SPRINT",
        ControlAction.Jump => "JUMP",
        ControlAction.LeanLeft => "LEAN LEFT",
        ControlAction.LeanRight => "LEAN RIGHT",
        ControlAction.View => "CHANGE VIEW",
        ControlAction.AirStrike => "AIR STRIKE",
        ControlAction.MedicKit => "MEDIC KIT",
        ControlAction.AutoShoot => "AUTO-SHOOT",
        ControlAction.Pause => "PAUSE",
        ControlAction.FreePointer => "FREE THE POINTER",
        _ => a.ToString(),
    };
}
