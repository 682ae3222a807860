namespace Brokadia.Engine;

/// <summary>Shadows a light casts.</summary>
public enum LightShadows { None, Hard, Soft }
