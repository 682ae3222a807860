
namespace Brokadia.Game.SceneLook;

using Brokadia.Engine.Numerics;

/// <summary>An 8-bit RGBA colour of a lighting profile; <see cref="ToColor"/> divides each channel by 255.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
