
namespace Brokadia.Game.Settings;

/// <summary>Every action of the desktop controls that a player can bind to a key or a mouse button.</summary>
public enum ControlAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Fire, Aim, Reload, NextWeapon, Crouch, Prone, Sprint, Jump,
    LeanLeft, LeanRight, View, AirStrike, MedicKit, AutoShoot, Pause, FreePointer,
}
