using System.Numerics;

namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;

/// <summary>
/// Turns its object about one of its own axes every frame, chosen by <see cref="rotate_along"/>:
/// "x", "z", "-x" and "-z" at <see cref="speed"/> degrees per second, "y" at <see cref="speed"/>
/// degrees per sixtieth of a second (its speeds were set as a turn per frame at 60 frames per
/// second; tying it to time keeps that pace at any frame rate). The clock is the subclass's.
/// </summary>
public abstract class Spinner : Component
{
    /// <summary>Frames per second at which a "y" speed is a turn per frame.</summary>
    public const float YFrameRate = 60f;

    public string rotate_along = "y";
    public float speed = 10f;

    bool _warned;

    /// <summary>Seconds of the clock it turns by, this frame.</summary>
    protected abstract float Delta { get; }

    protected override void OnEnable() => _warned = false;

    protected override void OnUpdate()
    {
        float dt = Delta;
        switch (rotate_along)
        {
            case "y": Transform.Rotate(MathX.WorldUp, speed * YFrameRate * dt); break;
            case "x": Transform.Rotate(Vector3.UnitX, speed * dt); break;
            case "-x": Transform.Rotate(Vector3.UnitX, -speed * dt); break;
            case "z": Transform.Rotate(Vector3.UnitZ, speed * dt); break;
            case "-z": Transform.Rotate(Vector3.UnitZ, -speed * dt); break;
            default:
                // Once per enabling: the same line every frame would bury the log.
                if (!_warned) Log.Warning("please! check your cordinate for rotating for " + Name);
                _warned = true;
                break;
        }
    }
}
