namespace Brokadia.Game;

/// <summary>Turning the screen for the portrait share sheet.</summary>
public static class ScreenTurn
{
    public static void ToPortrait() { }

    public static void ToLandscapeLeft() { }
}
