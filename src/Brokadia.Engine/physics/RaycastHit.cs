using System.Numerics;

namespace Brokadia.Engine;

/// <summary>Where a physics query met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
