namespace Brokadia.Engine.Rendering;

/// <summary>A light's shape: parallel rays (the sun) or from a point.</summary>
public enum LightType { Directional, Point }
