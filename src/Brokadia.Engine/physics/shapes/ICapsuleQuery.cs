using System.Numerics;

namespace Brokadia.Engine.Physics.Shapes;

/// <summary>What the character mover needs from the world: a capsule sweep and a way out of overlaps.</summary>
public interface ICapsuleQuery
{
    /// <summary>The first shape the capsule a–b of radius r meets moving along a unit direction within maxDistance.</summary>
    bool CapsuleCast(Vector3 a, Vector3 b, float radius, Vector3 direction, float maxDistance, out ShapeHit hit);

    /// <summary>The first shape on a ray.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out ShapeHit hit);

    /// <summary>The deepest overlap of the capsule: the direction that leads out and how far.</summary>
    bool ComputePenetration(Vector3 a, Vector3 b, float radius, out Vector3 direction, out float depth);
}
