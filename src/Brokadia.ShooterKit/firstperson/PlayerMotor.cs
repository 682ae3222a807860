using System.Numerics;

namespace Brokadia.ShooterKit.FirstPerson;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Physics.Bodies;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;

/// <summary>
/// The player's body and movement, on the player object, whose position is the centre of the body
/// capsule (a <see cref="CharacterBody"/>). Each frame it reads <see cref="InputState"/>: walks
/// relative to the view's yaw, sliding along walls and climbing small steps; falls and jumps;
/// crouches and lies prone (the capsule shrinks, and stands up again only where there is room);
/// sprints forwards; leans left and right around cover, moving the lean point that soldiers aim at.
/// <see cref="WalkSpeed"/> is settable (the game's speed setting writes it).
/// </summary>
public sealed class PlayerMotor : Component
{
    public float StandingHeight = 1.8f;
    public float CrouchHeight = 1.15f;
    public float ProneHeight = 0.7f;
    public float Radius = 0.35f;
    public float StepOffset = 0.35f;
    public float SlopeLimit = 45f;

    /// <summary>The eyes sit this far below the top of the capsule.</summary>
    public float EyeBelowTop = 0.12f;

    /// <summary>Smoothing time the camera uses to follow <see cref="MidPosition"/>.</summary>
    public float CameraDampSpeed = 0.08f;

    /// <summary>Walking speed, units per second.</summary>
    public float WalkSpeed = 4.5f;
    public float SprintMultiplier = 1.6f;
    public float CrouchSpeedFactor = 0.5f;
    public float ProneSpeedFactor = 0.25f;
    public float BackwardSpeedFactor = 0.8f;

    /// <summary>How fast the body reaches its wanted speed on the ground, and the share of it in the air.</summary>
    public float Acceleration = 30f;
    public float AirControl = 0.25f;

    public float JumpSpeed = 5.2f;
    public float Gravity = 16f;
    public float MaxFallSpeed = 40f;

    /// <summary>Metres per second the capsule grows or shrinks between stances.</summary>
    public float StanceSpeed = 4f;

    /// <summary>Sideways reach of a full lean, and how fast a lean goes in and out (full leans per second).</summary>
    public float LeanDistance = 0.45f;
    public float LeanSpeed = 4f;
    public bool AllowLean = true;

    /// <summary>Radius of the lean collider around the lean point (the peeking head).</summary>
    public float LeanColliderRadius = 0.2f;

    /// <summary>Layers that stop a lean and keep a crouched player from standing up.</summary>
    public int ObstacleMask = Physics.AllLayers;

    /// <summary>The body turns to the view's yaw (unless the look smoother orbits freely).</summary>
    public bool TurnWithView = true;

    /// <summary>A move of the body farther than this in one frame, not made by the motor, counts as a teleport.</summary>
    public float TeleportDistance = 1.5f;

    /// <summary>The capsule; taken from this object (or added) when not set.</summary>
    public CharacterBody? BodyCapsule;

    /// <summary>The lean point, a child of the player; made when not set.</summary>
    public SceneObject? LeanObject;
    public SphereCollider? LeanCollider;

    public InputState? Input;
    public PlayerVitals? Vitals;
    public LookSmoother? Look;

    /// <summary>The view whose yaw steers walking; the look smoother's transform when not set.</summary>
    public Transform? ViewTransform;

    /// <summary>The player object sits at the root (no parent) rather than under <see cref="MainObject"/>.</summary>
    public bool DetachFromRoot = true;
    public SceneObject? MainObject;

    Vector3 _velocity;
    Vector3 _lastPosition;
    bool _hasLastPosition;
    float _airPeak;
    PlayerStance _stance;
    bool _jumpQueued;

    public PlayerStance Stance => _stance;
    public bool Crouched => _stance == PlayerStance.Crouched;
    public bool Prone => _stance == PlayerStance.Prone;

    /// <summary>Sprinting now (running forwards, upright, on the ground).</summary>
    public bool SprintActive { get; private set; }

    /// <summary>Signed lean, −1 (left) … 1 (right); 0 upright.</summary>
    public float LeanAmount { get; private set; }

    /// <summary>Sideways offset of the eye from the lean, metres (right positive).</summary>
    public float LeanPosition { get; private set; }

    /// <summary>Walking under its own power this frame.</summary>
    public bool Moving { get; private set; }

    public bool Grounded { get; private set; }

    /// <summary>Rising from a jump (until landing).</summary>
    public bool Jumping { get; private set; }

    /// <summary>Height lost since the highest point of the current fall; 0 on the ground.</summary>
    public float FallingDistance { get; private set; }

    /// <summary>What the body covered per second last frame.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Movement input this frame: x sideways (right positive), y forwards.</summary>
    public float InputX { get; private set; }
    public float InputY { get; private set; }

    /// <summary>There is no water yet: always false.</summary>
    public bool Swimming => false;

    /// <summary>Game time the player last let go of a carried object (nothing is carried yet).</summary>
    public float DropTime { get; set; } = -16f;

    /// <summary>Capsule height now (between stances it eases).</summary>
    public float CurrentHeight { get; private set; } = 1.8f;

    /// <summary>Height of the body capsule, as soldiers measure the player.</summary>
    public float CapsuleHeight => BodyCapsule?.Height ?? CurrentHeight;

    /// <summary>Wanted camera height above the player's origin (the eyes).</summary>
    public float MidPosition => CurrentHeight * 0.5f - EyeBelowTop;

    /// <summary>Game time of the last teleport (a placement by code rather than by walking).</summary>
    public float LastTeleportTime { get; private set; } = -16f;

    /// <summary>The player object hangs where the view expects it (see <see cref="DetachFromRoot"/>).</summary>
    public bool IsBodyPlaced => DetachFromRoot
        ? Transform.Parent == null
        : MainObject != null && Transform.Parent == MainObject.Transform;

    /// <summary>The lean point's transform (soldiers aim at its origin while the player leans).</summary>
    public Transform? LeanTransform => LeanObject?.Transform;

    protected override void OnCreate()
    {
        CurrentHeight = StandingHeight;
        BodyCapsule ??= GetComponent<CharacterBody>() ?? SceneObject.AddComponent<CharacterBody>();
        ConfigureCapsule();
        if (LeanObject == null)
        {
            // Same layer as the body, so sight rays meet the peeking head as they meet the body.
            LeanObject = new SceneObject("Lean Point", SceneObject) { Layer = SceneObject.Layer };
            LeanObject.Transform.LocalPosition = new Vector3(0f, MidPosition, 0f);
        }
        LeanCollider ??= LeanObject.GetComponent<SphereCollider>() ?? LeanObject.AddComponent<SphereCollider>();
        LeanCollider.Radius = LeanColliderRadius;
        Physics.IgnoreCollision(BodyCapsule, LeanCollider);
        Input ??= GetComponent<InputState>();
        Vitals ??= GetComponent<PlayerVitals>();
    }

    void ConfigureCapsule()
    {
        var body = BodyCapsule!;
        body.Center = Vector3.Zero;
        body.Radius = Radius;
        body.Height = MathF.Max(CurrentHeight, 2f * Radius);
        body.StepOffset = StepOffset;
        body.SlopeLimit = SlopeLimit;
    }

    protected override void OnFirstFrame()
    {
        SnapToGround();
        MarkTeleported();
    }

    /// <summary>Places the body at <paramref name="position"/> (its centre) facing <paramref name="rotation"/>'s yaw, at rest.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = MathX.Euler(0f, MathX.ToEuler(rotation).Y, 0f);
        _velocity = Vector3.Zero;
        SnapToGround();
        MarkTeleported();
        ResolveLook()?.FaceYaw(MathX.ToEuler(rotation).Y);
    }

    /// <summary>Sets the stance now if there is room for it.</summary>
    public bool SetStance(PlayerStance stance)
    {
        if (stance == _stance) return true;
        float target = HeightOf(stance);
        if (target > CurrentHeight + 1e-4f && !HasHeadroom(target - CurrentHeight)) return false;
        _stance = stance;
        return true;
    }

    /// <summary>Jumps at the next frame on the ground (from a crouch or prone it stands up instead).</summary>
    public void Jump() => _jumpQueued = true;

    float HeightOf(PlayerStance s) => s switch
    {
        PlayerStance.Crouched => CrouchHeight,
        PlayerStance.Prone => ProneHeight,
        _ => StandingHeight,
    };

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        var body = BodyCapsule;
        if (body == null || body.IsDestroyed) return;

        // A placement by code (a spawn marker) since the last frame: settle on the ground there.
        if (_hasLastPosition && Vector3.Distance(Transform.Position, _lastPosition) > TeleportDistance)
        {
            _velocity = Vector3.Zero;
            SnapToGround();
            MarkTeleported();
        }

        var input = Input ??= GetComponent<InputState>();
        input?.Refresh();
        bool dead = Vitals != null && Vitals.Dead;
        Vector2 move = input != null && !dead ? input.Move : Vector2.Zero;
        InputX = move.X;
        InputY = move.Y;

        if (input != null && !dead) ReadStanceControls(input);
        SprintActive = !dead && input != null && input.SprintHeld && move.Y > 0.1f && _stance == PlayerStance.Standing && Grounded;
        UpdateHeight(dt);
        UpdateLean(input, dead, dt);
        TurnToView();

        Vector3 forward = ViewForward();
        Vector3 right = new(-forward.Z, 0f, forward.X);
        float speed = WalkSpeed * (_stance switch
        {
            PlayerStance.Crouched => CrouchSpeedFactor,
            PlayerStance.Prone => ProneSpeedFactor,
            _ => SprintActive ? SprintMultiplier : 1f,
        });
        if (move.Y < 0f) speed *= BackwardSpeedFactor;
        Vector3 wish = (right * move.X + forward * move.Y) * MathF.Max(0f, speed);

        Vector3 horizontal = new(_velocity.X, 0f, _velocity.Z);
        float accel = Acceleration * (Grounded ? 1f : AirControl);
        horizontal = MathX.MoveTowards(horizontal, wish, accel * dt);

        float vy = _velocity.Y;
        if (Grounded)
        {
            if (_jumpQueued && _stance == PlayerStance.Standing && !dead)
            {
                vy = JumpSpeed;
                Jumping = true;
            }
            else vy = MathF.Min(vy, 0f);
        }
        _jumpQueued = false;
        vy = MathF.Max(vy - Gravity * dt, -MaxFallSpeed);

        var flags = body.Move(new Vector3(horizontal.X, vy, horizontal.Z) * dt);
        bool grounded = body.IsGrounded;
        Vector3 covered = body.Velocity;
        // Keep only the speed that survived the walls; the vertical speed stays ours.
        _velocity = new Vector3(covered.X, vy, covered.Z);
        if ((flags & CollisionFlags.Above) != 0 && _velocity.Y > 0f) _velocity.Y = 0f;
        if (grounded && _velocity.Y <= 0f)
        {
            _velocity.Y = 0f;
            Jumping = false;
        }
        if (grounded)
        {
            _airPeak = Transform.Position.Y;
            FallingDistance = 0f;
        }
        else
        {
            _airPeak = MathF.Max(_airPeak, Transform.Position.Y);
            FallingDistance = _airPeak - Transform.Position.Y;
        }
        Grounded = grounded;
        Moving = move.LengthSquared() > 0.01f && new Vector2(covered.X, covered.Z).LengthSquared() > 0.04f;

        PlaceLeanPoint();
        _lastPosition = Transform.Position;
        _hasLastPosition = true;
    }

    void ReadStanceControls(InputState input)
    {
        if (input.CrouchPressed)
            SetStance(_stance == PlayerStance.Crouched ? PlayerStance.Standing : PlayerStance.Crouched);
        if (input.PronePressed)
            SetStance(_stance == PlayerStance.Prone ? PlayerStance.Standing : PlayerStance.Prone);
        if (input.JumpPressed)
        {
            // Jump first gets the player up: prone to crouch, crouch to standing.
            if (_stance == PlayerStance.Prone) SetStance(PlayerStance.Crouched);
            else if (_stance == PlayerStance.Crouched) SetStance(PlayerStance.Standing);
            else _jumpQueued = true;
        }
        if (input.SprintHeld && input.Move.Y > 0.1f && _stance == PlayerStance.Crouched)
            SetStance(PlayerStance.Standing);
    }

    void UpdateHeight(float dt)
    {
        float target = HeightOf(_stance);
        if (MathF.Abs(target - CurrentHeight) < 1e-5f) return;
        float next = MathX.MoveTowards(CurrentHeight, target, StanceSpeed * dt);
        if (next > CurrentHeight && !HasHeadroom(next - CurrentHeight))
        {
            // Something came overhead while standing up: stay down.
            _stance = CurrentHeight <= ProneHeight + 1e-3f ? PlayerStance.Prone : PlayerStance.Crouched;
            return;
        }
        // The feet stay where they are: the centre moves by half the change.
        float change = next - CurrentHeight;
        Transform.Position += MathX.WorldUp * (change * 0.5f);
        CurrentHeight = next;
        BodyCapsule!.Height = MathF.Max(CurrentHeight, 2f * Radius);
        _lastPosition = Transform.Position;
    }

    bool HasHeadroom(float extra)
    {
        if (extra <= 0f) return true;
        Vector3 top = Transform.Position + MathX.WorldUp * (CurrentHeight * 0.5f - Radius);
        float r = Radius * 0.9f;
        int count = Physics.SphereCastAll(top, r, MathX.WorldUp, extra + 0.02f, ObstacleMask, _hits);
        for (int i = 0; i < count; i++)
            if (!IsOwnCollider(_hits[i].Collider)) return false;
        return true;
    }

    readonly RaycastHit[] _hits = new RaycastHit[8];

    bool IsOwnCollider(Collider? c) => c != null && c.Transform.IsChildOf(Transform);

    void UpdateLean(InputState? input, bool dead, float dt)
    {
        float want = 0f;
        if (input != null && !dead && AllowLean && !SprintActive)
        {
            if (input.LeanRightHeld) want += 1f;
            if (input.LeanLeftHeld) want -= 1f;
        }
        // A wall beside the head shortens the lean.
        if (want != 0f)
        {
            Vector3 eye = Transform.Position + MathX.WorldUp * MidPosition;
            Vector3 side = Transform.Right * MathF.Sign(want);
            int count = Physics.SphereCastAll(eye, LeanColliderRadius, side, LeanDistance, ObstacleMask, _hits);
            float reach = LeanDistance;
            for (int i = 0; i < count; i++)
                if (!IsOwnCollider(_hits[i].Collider)) { reach = MathF.Min(reach, _hits[i].Distance); break; }
            want *= LeanDistance > 0f ? MathX.Clamp01(reach / LeanDistance) : 0f;
        }
        LeanAmount = MathX.MoveTowards(LeanAmount, want, LeanSpeed * dt);
        LeanPosition = LeanAmount * LeanDistance;
    }

    void PlaceLeanPoint()
    {
        if (LeanObject == null) return;
        LeanObject.Transform.LocalPosition = new Vector3(LeanPosition, MidPosition, 0f);
    }

    void TurnToView()
    {
        if (!TurnWithView) return;
        var look = ResolveLook();
        if (look != null && look.IdleRotate) return;
        Vector3 f = ViewForward();
        if (f == Vector3.Zero) return;
        Transform.Rotation = MathX.LookRotation(f, MathX.WorldUp);
    }

    Vector3 ViewForward()
    {
        var view = ViewTransform ?? ResolveLook()?.Transform;
        Vector3 f = view != null ? view.Forward : Transform.Forward;
        f.Y = 0f;
        f = MathX.NormalizeOrZero(f);
        return f == Vector3.Zero ? -Vector3.UnitZ : f;
    }

    LookSmoother? ResolveLook() => Look ??= SceneObject.FindFirst<LookSmoother>();

    void MarkTeleported()
    {
        LastTeleportTime = GameTime.Time;
        var look = ResolveLook();
        if (look != null) look.PlayerMovedTime = GameTime.Time;
        _lastPosition = Transform.Position;
        _hasLastPosition = true;
    }

    /// <summary>Puts the feet on the ground under (or just around) the body, if there is ground within a body height.</summary>
    public void SnapToGround()
    {
        float half = CurrentHeight * 0.5f;
        Vector3 from = Transform.Position + MathX.WorldUp * CurrentHeight;
        int count = Physics.RaycastAll(from, -MathX.WorldUp, CurrentHeight * 2.5f, ObstacleMask, _hits);
        for (int i = 0; i < count; i++)
        {
            if (IsOwnCollider(_hits[i].Collider)) continue;
            Transform.Position = new Vector3(Transform.Position.X, _hits[i].Point.Y + half + 0.01f, Transform.Position.Z);
            Grounded = true;
            break;
        }
    }
}
