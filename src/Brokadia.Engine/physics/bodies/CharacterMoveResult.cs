using System.Numerics;

namespace Brokadia.Engine.Physics.Bodies;
/// <summary>Outcome of one <see cref="CharacterMover.Move{TQuery}"/>: where the character ended and what it touched.</summary>
public struct CharacterMoveResult
{
    public Vector3 Position;
    public CollisionFlags Flags;
    public bool IsGrounded;
    public Vector3 GroundNormal;
    /// <summary>The collider stood on, or -1.</summary>
    public int GroundCollider;
}
