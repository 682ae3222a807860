namespace Brokadia.Engine.Physics.BroadPhase;

/// <summary>Receives the items whose boxes a ray (or a swept box) meets, and may shorten the ray.</summary>
public interface IRayTreeVisitor
{
    /// <summary>Called for an item on the ray; returns the new maximum distance (0 or less stops the walk).</summary>
    float Visit(int item, float maxDistance);
}
