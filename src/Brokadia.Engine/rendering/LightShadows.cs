namespace Brokadia.Engine.Rendering;

/// <summary>Shadows a light casts.</summary>
public enum LightShadows { None, Hard, Soft }
