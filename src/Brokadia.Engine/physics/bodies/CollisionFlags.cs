namespace Brokadia.Engine.Physics.Bodies;

/// <summary>Which sides of a moving character touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
