using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;

/// <summary>
/// A desktop tool for physics objects: with left Alt held, the right mouse button picks the object
/// under the pointer up and carries it at its pick-up depth until the button is let go; while it is
/// carried, Alt with the "Horizontal" and "Vertical" axes turns it about world up and world right.
/// </summary>
public sealed class Nl_DragObject : Component
{
    /// <summary>The viewing camera, shared by every instance; the main camera when nobody set it.</summary>
    public static Camera? Cam;

    public Rigidbody? rigidboy;
    public float distanceZ;
    public bool isTaken;
    public Vector3 offset;
    public Vector3 dir;

    /// <summary>Degrees per second per unit of axis while turning a carried object.</summary>
    public const float TurnSpeed = 100f;

    protected override void OnCreate()
    {
        rigidboy ??= GetComponent<Rigidbody>();
    }

    static Camera? ViewCamera => Cam != null && !Cam.IsDestroyed ? Cam : Camera.Main;

    protected override void OnUpdate()
    {
        var body = rigidboy;
        var cam = ViewCamera;
        if (body == null || cam == null) return;

        if (!isTaken && Input.GetKey(Key.LeftAlt) && Input.GetMouseButtonDown(1) && PointerIsOver(cam))
        {
            isTaken = true;
            distanceZ = Vector3.Distance(cam.Transform.Position, Transform.Position);
            offset = body.Position - PointerPoint(cam);
            body.Velocity = Vector3.Zero;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (!isTaken) return;

        if (Input.GetMouseButton(1))
        {
            body.MovePosition(PointerPoint(cam) + offset);
        }
        else
        {
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.None;
            isTaken = false;
        }
        if (Input.GetKey(Key.LeftAlt))
        {
            float dt = GameTime.DeltaTime;
            float h = Input.GetAxis(Input.Horizontal), v = Input.GetAxis(Input.Vertical);
            if (h != 0f) Transform.Rotate(MathX.WorldUp, TurnSpeed * dt * h, Space.World);
            if (v != 0f) Transform.Rotate(Vector3.UnitX, TurnSpeed * dt * v, Space.World);
        }
    }

    Vector3 PointerPoint(Camera cam)
    {
        var mouse = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, distanceZ));
    }

    bool PointerIsOver(Camera cam)
    {
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit) && hit.Transform != null && hit.Transform.IsChildOf(Transform);
    }
}
