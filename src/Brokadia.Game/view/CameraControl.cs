/*
 * Drives the camera once per frame and decides which of two views it shows. OnFirstFrame resolves
 * the components of player and weapon; OnLateUpdate then removes the last shake, reads the view
 * key and the scope rule, smooths the eye point into camPos and hands over to FirstPersonFrame or
 * ThirdPersonFrame. thirdPersonActive says which view is wanted and tpState which one was last set
 * up, so a mismatch triggers the entering or leaving step. Shake and weapon mount follow once the
 * pose is final, and the landing dip runs even while a pause skips the rest.
 */
using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The player's view, on the main camera (whose parent carries the look smoother and the view
/// animator). Each frame, after the player has moved, it puts the camera at the player's eye point
/// smoothed against jolts, adds stance offsets, bob and roll, and owns the switch between the
/// first-person view and the third-person orbit; a landing dips the weapon. Soldiers take the
/// player and the weapon holder from it.
/// </summary>
public sealed partial class CameraControl : Component
{
    /// <summary>Tags of objects that never pull the third-person camera in.</summary>
    public const string UsableTag = "Usable";
    public const string NoHitMarkTag = "NoHitMark";

    public SceneObject? gun;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public Transform? myTransform;
    public PlayerMotor? playerMotor;
    public SightAim? sightAim;
    public LookSmoother? lookSmoother;
    public WorldOriginShifter? worldShifter;
    public PlayerVitals? playerVitals;
    public InputState? inputState;
    public WeaponSway? weaponSway;
    public ViewAnimator? viewAnimator;
    public ClipAnimation? AnimationComponent;
    public Animator? AnimatorComponent;
    public PlayerArsenal? playerArsenal;
    public FirearmState? currentFirearm;
    public SceneObject? playerBodyObj;
    public PlayerBody? playerBody;

    /// <summary>Keeps the third-person camera locked behind the player.</summary>
    public bool constantLooking;

    public Vector3 CameraAnglesAnim = Vector3.Zero;
    public Vector3 bobAngles = Vector3.Zero;
    public Quaternion tempCamAngles = Quaternion.Identity;
    public float deltaAmt;
    public float returnSpeedAmt = 4f;

    /// <summary>
    /// Set on touching the ground and cleared in the air only after landTime has passed, so a short
    /// hop during a dip does not start another.
    /// </summary>
    public bool landState;
    /// <summary>
    /// Measured on the unscaled clock, unlike movingTime and tpPressTime, which are game time; the
    /// two must not be compared.
    /// </summary>
    public float landStartTime;
    public float landTime = 0.35f;
    public float landAmt = 1f;
    /// <summary>
    /// Falls during the first half of landTime and climbs back in the second. With the defaults it
    /// reaches about -0.175, which WeaponDip turns into a gunDown of about -0.053, or -0.018 while
    /// aiming.
    /// </summary>
    public float landValue;
    public float gunDown;

    public float dampOriginX, dampOriginY;

    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    public bool thirdPersonActive;

    public Vector3 dampVel;
    /// <summary>
    /// A smoothing time in seconds despite its name: a larger value makes the eye point lag more.
    /// </summary>
    public float camSmoothSpeed = 0.075f;
    /// <summary>
    /// The smoothing time in use now, which SmoothEyePoint moves between 0, 0.01 and
    /// camSmoothSpeed.
    /// </summary>
    public float lerpSpeedAmt;
    public Transform? playerObjTransform;
    public Transform? mainCameraTransform;

    /// <summary>For 0.75 s after this game time the eye point follows without lag and the weapon does not dip.</summary>
    public float movingTime = -16f;

    public Vector3 targetPos = Vector3.One;
    public Vector3 targetPos2;
    public Vector3 camPos;
    public Vector3 tempLerpPos = Vector3.One;
    public float rollAmt;
    public float lookRollAmt;
    public float horizontalRotateSpeed = 5f, verticalRotateSpeed = 5f;

    /// <summary>Third-person camera offset: x sideways (positive moves the camera left of the pivot), y up.</summary>
    public Vector2 offset;
    /// <summary>
    /// The eased working copy of offset. The switch to first person draws it to (0,
    /// fpZoomHeadHeight), and OrbitDistance brings it back to offset.
    /// </summary>
    public Vector2 offsetAmt;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    public float vertical;
    public float horizontal;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    /// <summary>
    /// True while the camera's parent carries the third-person pose, false while the camera orbits
    /// by itself.
    /// </summary>
    public bool angleState;
    public bool tpState;
    public float tpPressTime;
    /// <summary>
    /// True once a press has been dealt with. It starts true so that the first frames, when
    /// tpPressTime is still 0, are not taken for the release of a short press.
    /// </summary>
    public bool tpPressState = true;
    public bool rotating;
    public bool idleRotating;
    public bool rotated;
    /// <summary>
    /// The distance asked for by wheel, aiming or the view switch. smoothedDistance follows it, and
    /// currentDistance is added on top to keep clear of obstacles.
    /// </summary>
    public float zoomDistance;
    public float previousZoomDist;
    public bool zoomState;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    public float smoothedDistance;
    public float targetDistance;
    public float currentDistance;
    public RaycastHit hit;
    public Vector3 direction;
    public Quaternion camRotation = Quaternion.Identity;
    public bool tpSwitching;
    public bool tpScopeState;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    /// <summary>
    /// Shared by the damping in OrbitDistance and ShrinkTowardsFirstPerson, so the motion carries
    /// over when one takes over from the other.
    /// </summary>
    public float distanceVelocity;
    public float dampVelocity;
    public float dampOrg;
    public float stancePos;
    public float stancePosAmt;
    public bool viewUnderwater;

    /// <summary>Layers the third-person probe hits.</summary>
    public int clipMask = Physics.DefaultRaycastLayers;

    /// <summary>
    /// Where the first-person weapon hangs: it takes the camera's pose each frame (in third person
    /// the player's chest with the camera's rotation). Optional; the rig sets it.
    /// </summary>
    public Transform? weaponMount;

    /// <summary>The weapon mount's point in third person, above the player's origin and to its right.</summary>
    public Vector3 thirdPersonWeaponPoint = new(0.25f, 0.45f, 0f);

    readonly RaycastHit[] _probeHits = new RaycastHit[16];
    Transform? _parent;

    /// <summary>The camera's parent, which the look smoother turns.</summary>
    public Transform? CameraParent => _parent;

    /// <summary>Whether the view shows the player from outside now (third person or switching back).</summary>
    public bool IsThirdPerson => thirdPersonActive;

    protected override void OnFirstFrame()
    {
        myTransform = Transform;
        _parent = Transform.Parent;
        playerObjTransform = playerObj?.Transform;
        mainCameraTransform = Camera.Main?.Transform ?? Transform;
        playerVitals = playerObj?.GetComponent<PlayerVitals>();
        // The order counts: the weapon object comes from the vitals, and the sway and arsenal
        // below are looked up on that weapon object.
        weaponObj = playerVitals?.WeaponObject ?? weaponObj;
        var parentObject = _parent?.SceneObject;
        lookSmoother = parentObject?.GetComponent<LookSmoother>() ?? lookSmoother;
        viewAnimator = parentObject?.GetComponent<ViewAnimator>() ?? viewAnimator;
        weaponSway = weaponObj?.GetComponent<WeaponSway>() ?? weaponSway;
        playerArsenal = weaponObj?.GetComponent<PlayerArsenal>() ?? playerVitals?.Arsenal ?? playerArsenal;
        // Unlike the lookups above, these keep no earlier value, so a component missing on the
        // player leaves null. Without a motor OnLateUpdate returns before doing anything, the
        // landing dip included.
        playerMotor = playerObj?.GetComponent<PlayerMotor>();
        sightAim = playerObj?.GetComponent<SightAim>();
        inputState = playerObj?.GetComponent<InputState>();
        worldShifter = playerObj?.GetComponent<WorldOriginShifter>();
        AnimatorComponent = GetComponent<Animator>();
        offsetAmt = offset;
        zoomDistance = 0f;
        currentDistance = 0f;
        if (playerObj == null) Log.Warning($"CameraControl on '{Name}' has no player object; the view stays where it is");
        if (_parent == null) Log.Warning($"CameraControl on '{Name}' has no parent to carry the look; the view does not turn");
    }

    /// <summary>An angle reduced to (−360, 360) keeping its sign, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // The remainder keeps the sign, so 370 becomes 10 and -370 becomes -10; with limits of -25
        // and 85, 450 becomes 90 and then 85.
        float r = angle % 360f;
        return MathX.Clamp(r, min, max);
    }

    protected override void OnLateUpdate()
    {
        var player = playerObjTransform;
        var motor = playerMotor;
        if (player == null || motor == null || player.SceneObject.IsDestroyed) return;

        UndoShake();
        float now = GameTime.Time;
        float dt = GameTime.DeltaTime;
        float smoothDt = GameTime.SmoothDeltaTime;
        // A placement by code (the spawn marker, a restart) is a jump the eye point must not smooth.
        if (motor.LastTeleportTime > movingTime) movingTime = motor.LastTeleportTime;

        // Time must be moving here, because ThirdPersonFrame divides by the time scale.
        if (GameTime.TimeScale > 0f && dt > 0f && smoothDt > 0f && now > 0f)
        {
            currentFirearm = playerArsenal?.CurrentWeapon ?? playerVitals?.CurrentFirearm;
            ReadViewToggle(now, dt);
            ScopeFromThirdPerson(now);
            if (AnimatorComponent != null && AnimatorComponent.NormalizedTime > 0.99f) CameraAnglesAnim = Vector3.Zero;

            Vector3 playerPos = player.Position;
            Vector3 right = player.Right;
            Vector3 up = player.Up;
            // The lean shifts the eye sideways in first person only; the orbit's pivot stays over
            // the player.
            targetPos = thirdPersonActive ? playerPos : playerPos + right * motor.LeanPosition;
            SmoothEyePoint(now, dt, smoothDt, playerPos, motor);
            // Only the first-person branch uses this height, but it is damped in both views so
            // that it is up to date when the view switches back.
            dampOrg = MathX.SmoothDamp(dampOrg, motor.MidPosition, ref dampVelocity, motor.CameraDampSpeed, smoothDt);
            EaseStance(motor, dt);

            if (thirdPersonActive)
            {
                camPos = tempLerpPos + up * stancePosAmt;
                ThirdPersonFrame(now, dt, smoothDt, up, motor);
            }
            else
            {
                Vector3 animPos = viewAnimator?.CameraPositionAnim ?? Vector3.Zero;
                Vector3 bob = sightAim?.CameraPositionBobAmount ?? Vector3.One;
                camPos = tempLerpPos + right * (animPos.X * bob.X) + new Vector3(0f, dampOrg + animPos.Y * bob.Y, 0f);
                FirstPersonFrame(now, dt, motor);
            }
            // Read after the view's own frame, which may have just ended the switch to first
            // person, so the body disappears in that same frame.
            if (playerBody != null) playerBody.Visible = thirdPersonActive;
            // Shake goes on before the mount is placed, so the weapon moves with the shaken
            // camera.
            ApplyShake();
            PlaceWeaponMount(player);
        }
        LandingDip(motor);
        WeaponDip(now);
    }

    /// <summary>
    /// Turns one key into two actions. A press in first person switches to third person at once; in
    /// third person a hold of over 0.2 s orbits, and a release soon after the press starts the
    /// switch back.
    /// </summary>
    void ReadViewToggle(float now, float dt)
    {
        var input = inputState;
        if (!allowThirdPerson || input == null) return;
        input.Refresh();
        if (input.ViewTogglePressed)
        {
            tpPressState = false;
            tpPressTime = now;
            if (!thirdPersonActive)
            {
                // Marks the press as used, so its release does not immediately ask for first
                // person again.
                tpPressState = true;
                thirdPersonActive = true;
            }
        }
        if (input.ViewToggleHeld)
        {
            if (now - tpPressTime > 0.2f && !(playerVitals?.Zoomed ?? false)) rotating = true;
        }
        else
        {
            // The window is counted in frames: at 60 frames per second 30 × dt is 0.5 s of game
            // time, and it widens as frames get longer.
            if (now < tpPressTime + 30f * dt && !tpPressState)
            {
                if (!thirdPersonActive) thirdPersonActive = true;
                else if (allowFirstPerson) tpSwitching = true;
            }
            rotating = false;
            if (idleRotating) rotated = false;
            tpPressState = true;
        }
    }

    // A weapon that aims through its own sight leaves the orbit while aimed and comes back after.
    void ScopeFromThirdPerson(float now)
    {
        var weapon = currentFirearm;
        if (weapon == null || !weapon.ZoomIntoFirstPerson)
        {
            // Swapping to such a weapon while scoped in forgets the way back, so the view stays in
            // first person.
            tpScopeState = false;
            return;
        }
        bool aiming = playerVitals?.Zoomed ?? false;
        bool ready = playerArsenal != null && playerArsenal.SwitchTime + weapon.ReadyTime < now;
        if (aiming && thirdPersonActive && ready)
        {
            // This cuts straight to first person without the shrinking distance. It must run
            // before OnLateUpdate picks its branch, so that LeaveThirdPerson runs in the same
            // frame.
            thirdPersonActive = false;
            tpScopeState = true;
        }
        if (tpScopeState && !aiming)
        {
            tpScopeState = false;
            thirdPersonActive = true;
        }
    }

    /// <summary>
    /// Chooses how much the eye point may lag behind targetPos and then moves it. The lag grows by
    /// at most dt per frame, so after a teleport the default 0.075 is regained in about 0.075 s
    /// rather than in one step.
    /// </summary>
    void SmoothEyePoint(float now, float dt, float smoothDt, Vector3 playerPos, PlayerMotor motor)
    {
        // A recentred world makes the old eye point meaningless, so damping restarts from the
        // player's new position. The window scales with the time scale and thus lasts about 0.1 s
        // of real time.
        if (worldShifter != null && now - worldShifter.LastRecentreTime < 0.1f * GameTime.TimeScale)
            tempLerpPos = playerPos;
        else if (now < movingTime + 0.75f)
            lerpSpeedAmt = 0f;
        else if (motor.IsBodyPlaced)
            lerpSpeedAmt = MathX.MoveTowards(lerpSpeedAmt, camSmoothSpeed, dt);
        else
            lerpSpeedAmt = MathX.MoveTowards(lerpSpeedAmt, 0.01f, dt);
        // A zero smoothing time means no lag: the damping would otherwise still take a frame or two.
        tempLerpPos = lerpSpeedAmt <= 0f
            ? SnapEyePoint()
            : MathX.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, smoothDt);
    }

    Vector3 SnapEyePoint()
    {
        // Speed left over from before the jump would make the damping overshoot when it resumes.
        dampVel = Vector3.Zero;
        return targetPos;
    }

    /// <summary>
    /// Works out the height that OnLateUpdate adds to the third-person pivot. The first matching
    /// case wins, so crouched movement comes before prone, and crouching without moving adds
    /// nothing by itself.
    /// </summary>
    void EaseStance(PlayerMotor motor, float dt)
    {
        bool aiming = playerVitals?.Zoomed ?? false;
        if (motor.Crouched && motor.Moving) stancePos = 0.5f * offsetAmt.Y;
        else if (motor.Prone) stancePos = -0.7f * offsetAmt.Y;
        else if (motor.Swimming && aiming) stancePos = -0.3f * offsetAmt.Y;
        else stancePos = 0f;
        stancePosAmt += (stancePos - stancePosAmt) * MathX.Clamp01(4f * dt);
    }

    void FirstPersonFrame(float now, float dt, PlayerMotor motor)
    {
        var look = lookSmoother;
        var parent = _parent;
        var self = Transform;
        if (tpState) LeaveThirdPerson(now, look, parent);

        // The parent moves first because it carries the camera along; the camera is then set to
        // the same point, which removes any offset left by the orbit or the shake.
        if (parent != null) parent.Position = camPos;
        self.Position = camPos;
        if (look != null) look.ThirdPerson = false;

        var aim = sightAim;
        // During the first second after loading, the high speed removes about half of any leftover
        // tilt per frame at 60 frames per second (32 / 60 = 0.53).
        returnSpeedAmt = GameTime.TimeSinceSceneLoad < 1f ? 32f
            : aim == null ? returnSpeedAmt
            : viewUnderwater ? aim.RollReturnSpeedSwimming : aim.RollReturnSpeed;

        float timeScale = GameTime.TimeScale;
        if (aim != null)
        {
            if (motor.SprintActive)
            {
                rollAmt = aim.SprintStrafeRoll;
                // Sprinting rolls with the look in slow motion only: at full speed the factor is
                // 0, at half speed -500. Walking gives -250 at half speed, and being underwater
                // takes precedence over slow motion.
                lookRollAmt = -1000f * (1f - timeScale) * aim.BulletTimeLookRoll;
            }
            else
            {
                rollAmt = aim.WalkStrafeRoll;
                lookRollAmt = viewUnderwater ? -100f * aim.SwimLookRoll
                    : timeScale < 1f ? -500f * (1f - timeScale) * aim.BulletTimeLookRoll
                    : -100f * aim.LookRoll;
            }
        }

        // Each frame takes away the share dt × returnSpeedAmt of the tilt, and the roll terms
        // below add the same share of their own value. A held lean therefore settles near -3 ×
        // LeanAmount whatever the return speed, which only sets how fast it gets there.
        self.LocalRotation = MathX.Slerp(self.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);
        // Scales the animated angles by frame time: 1.25 at 60 frames per second, and never above
        // 75 after a long stall.
        deltaAmt = MathF.Min(dt, 1f) * 75f;

        Vector3 e = MathX.ToEuler(self.LocalRotation);
        Vector3 a = viewAnimator?.CameraAngleAnim ?? Vector3.Zero;
        Vector3 b = aim?.CameraAngleBobAmount ?? Vector3.One;
        Vector3 c = CameraAnglesAnim;
        float d = deltaAmt, r = returnSpeedAmt;
        float side = aim?.Side ?? 0f;
        // The view animator's axes are crossed here, its Y driving pitch and its X driving yaw,
        // while CameraAnglesAnim uses X for pitch and Y for yaw.
        float pitch = e.X - d * a.Y * b.Y + d * c.X;
        float yaw = e.Y - d * a.X * b.X + d * c.Y;
        float roll = e.Z - d * a.Z * b.Z + d * c.Z
            - 3f * motor.LeanAmount * dt * r
            - motor.InputX * rollAmt * dt * r
            - side * lookRollAmt * dt * r;
        tempCamAngles = MathX.Euler(pitch, yaw, roll);
        self.LocalRotation = tempCamAngles;
    }

    /// <summary>
    /// Carries the orbit's last angles into the look smoother, so first person starts out looking
    /// where the orbit looked. It runs once, as tpState is cleared at the end.
    /// </summary>
    void LeaveThirdPerson(float now, LookSmoother? look, Transform? parent)
    {
        var view = LookSmoother.ViewRotation(horizontal, vertical);
        if (look != null)
        {
            look.PlayerMovedTime = now;
            look.Enabled = false;
        }
        // Parent before camera: turning the parent turns the camera too, and giving both the same
        // rotation leaves the camera without a local tilt.
        if (parent != null) parent.Rotation = view;
        Transform.Rotation = view;
        if (look != null)
        {
            look.Enabled = true;
            look.RotationX = horizontal;
            look.RotationY = vertical;
            look.HorizontalDelta = 0f;
            // ThirdPersonFrame has already added RecoilY into vertical, so keeping it here would
            // count it twice.
            look.RecoilX = look.RecoilY = 0f;
            look.XRotation = look.YRotation = look.BaseRotation = Quaternion.Identity;
        }
        if (weaponSway != null)
        {
            // Undoes the disabling in EnterThirdPerson and starts from zero offsets, so no old
            // sway shows.
            weaponSway.Enabled = true;
            weaponSway.LocalSide = 0f;
            weaponSway.LocalRaise = 0f;
        }
        tpState = false;
    }

    // The weapon hangs at the eye in first person; in third person it sits at the chest and points where the camera looks.
    void PlaceWeaponMount(Transform player)
    {
        var mount = weaponMount;
        if (mount == null) return;
        var cam = Transform;
        if (thirdPersonActive)
        {
            // The point is measured along the player's own axes, so it turns with the body even
            // while the camera orbits elsewhere.
            mount.Position = player.Position + player.Right * thirdPersonWeaponPoint.X
                + player.Up * thirdPersonWeaponPoint.Y + player.Forward * thirdPersonWeaponPoint.Z;
            mount.Rotation = cam.Rotation;
        }
        else
        {
            mount.Position = cam.Position;
            mount.Rotation = cam.Rotation;
        }
    }
}
