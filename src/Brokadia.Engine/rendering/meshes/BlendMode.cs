namespace Brokadia.Engine.Rendering.Meshes;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode { Opaque, Transparent, Additive }
