namespace Brokadia.Engine;

/// <summary>Which way up the screen is, or that it follows the device.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
