namespace Brokadia.Engine.Core;

/// <summary>How a host is set up: the random seed and whether this is a development build.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The development-build switch (test ads, missing translations shown as such).</summary>
    public bool Development { get; init; }

    /// <summary>Runs <see cref="Component.OnDebugDraw"/> each frame.</summary>
    public bool DebugDraw { get; init; }
}
