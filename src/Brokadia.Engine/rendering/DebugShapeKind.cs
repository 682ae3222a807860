namespace Brokadia.Engine.Rendering;

/// <summary>What a <see cref="DebugShape"/> draws.</summary>
public enum DebugShapeKind
{
    Sphere,
    Line,
}
