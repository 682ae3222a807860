namespace Brokadia.Engine.Platform;

/// <summary>A resolution the monitor offers, in pixels.</summary>
public readonly record struct DisplayMode(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}
