namespace Brokadia.Engine;

/// <summary>What a <see cref="DebugShape"/> draws.</summary>
public enum DebugShapeKind
{
    Sphere,
    Line,
}
