namespace Brokadia.Game;

/// <summary>What the menus ask of the screen: never dim, rotate freely, a frame rate.</summary>
public static class ScreenSettings
{
    public static int RequestedFrameRate { get; private set; }

    public static void KeepAwakeAndFree(int frameRate)
    {
        RequestedFrameRate = frameRate;
    }
}
