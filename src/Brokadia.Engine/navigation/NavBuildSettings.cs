using System.Numerics;

namespace Brokadia.Engine.Navigation;

/// <summary>What a navigation grid is built for: the ground rectangle, cell size and the agent's size.</summary>
public struct NavBuildSettings
{
    /// <summary>World x and z of the ground rectangle's minimum corner.</summary>
    public Vector2 Min;
    /// <summary>World x and z of the ground rectangle's maximum corner.</summary>
    public Vector2 Max;
    public float GroundY;
    public float CellSize;
    public float AgentRadius;
    /// <summary>Obstacles whose bottom is above ground + this height pass overhead.</summary>
    public float AgentHeight;
    /// <summary>Obstacles whose top is below ground + this height are stepped over.</summary>
    public float StepHeight;

    public static NavBuildSettings For(Vector2 min, Vector2 max, float groundY, float agentRadius) => new()
    {
        Min = Vector2.Min(min, max),
        Max = Vector2.Max(min, max),
        GroundY = groundY,
        CellSize = 0.5f,
        AgentRadius = agentRadius,
        AgentHeight = 2f,
        StepHeight = 0.4f,
    };
}
