namespace Brokadia.Engine.Rendering.Textures;

/// <summary>How a texture repeats outside 0 to 1.</summary>
public enum TextureWrapMode { Repeat, Clamp, Mirror }
