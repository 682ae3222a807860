namespace Brokadia.Engine.Platform;

/// <summary>Which way up the screen is held, or left to the device.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }
