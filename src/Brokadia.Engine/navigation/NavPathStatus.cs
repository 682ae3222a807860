namespace Brokadia.Engine.Navigation;

/// <summary>How a path search ended.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is off the grid or no walkable goal point was found.</summary>
    Invalid,
    /// <summary>The path reaches the goal (snapped onto the grid when it was slightly off).</summary>
    Complete,
    /// <summary>The goal cannot be reached; the path leads to the reachable point nearest to it.</summary>
    Partial,
}
