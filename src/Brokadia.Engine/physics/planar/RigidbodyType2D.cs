namespace Brokadia.Engine.Physics.Planar;

/// <summary>How a 2D body moves: by gravity and velocity, by velocity only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
