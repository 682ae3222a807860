using System.Numerics;

namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Numerics;

/// <summary>One debug shape: a wire sphere at <see cref="A"/>, or a line from <see cref="A"/> to <see cref="B"/>.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Color Color);
