namespace Brokadia.Game.Menus;

/// <summary>The direction a level strip scrolls in.</summary>
public enum ScrollType
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
