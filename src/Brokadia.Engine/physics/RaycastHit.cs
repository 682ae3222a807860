/*
 * Carries a query's contact geometry together with its collider, and looks up the owning
 * transform, object and body through that collider on each read.
 */
using System.Numerics;

namespace Brokadia.Engine.Physics;

using Brokadia.Engine.Core;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;

/// <summary>Where a physics query met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    /// <summary>
    /// While null, the lookups below give null too.
    /// </summary>
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
