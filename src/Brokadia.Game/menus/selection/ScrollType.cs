namespace Brokadia.Game.Menus.Selection;

/// <summary>The direction a level strip scrolls in.</summary>
public enum ScrollType
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
