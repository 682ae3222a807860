using System.Numerics;

namespace Brokadia.ShooterKit.FirstPerson;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;

/// <summary>
/// Mouse and touch look, on the camera's parent. Turns the player's look input into two angles,
/// <see cref="RotationX"/> (yaw) and <see cref="RotationY"/>, averaged over a few frames so the
/// view does not shake, plus a recoil offset that eases back. The view's rotation is
/// <c>MathX.Euler(−(RotationY + RecoilY), RotationX + RecoilX, 0)</c> after <see cref="BaseRotation"/>
/// (<see cref="ViewRotation"/>), so a positive <see cref="RotationY"/> looks down, a positive
/// <see cref="RotationX"/> turns left and recoil climbs with a negative <see cref="RecoilY"/>.
/// In first person it rotates its own transform; in third person (<see cref="ThirdPerson"/>) the
/// camera places itself and only reads the angles.
/// </summary>
public sealed class LookSmoother : Component
{
    const int MaxSmoothFrames = 16;

    /// <summary>Look speed factor: the settings slider writes it (0.1 … 2, 1 in the middle).</summary>
    public float Sensitivity = 1f;

    /// <summary>A factor over <see cref="Sensitivity"/> set each frame by the game (the aim sensitivity through a sight).</summary>
    public float SensitivityScale = 1f;

    /// <summary>Pushing the look up turns the view down.</summary>
    public bool InvertY;

    /// <summary>When set, <see cref="Sensitivity"/> is read from this preference at the first frame.</summary>
    public string? SensitivityPrefKey;

    /// <summary>Degrees of turn per unit of the look axes at sensitivity 1.</summary>
    public float DegreesPerUnit = 2f;

    /// <summary>Frames averaged (1 = no smoothing).</summary>
    public int SmoothFrames = 3;

    /// <summary>Highest look-up angle and lowest look-down angle, degrees (limits of −<see cref="RotationY"/>).</summary>
    public float MaxLookUp = 85f;
    public float MaxLookDown = 85f;

    /// <summary>Share of the recoil that returns per second.</summary>
    public float RecoilRecovery = 8f;

    /// <summary>The player's controls; found on the player's object when not set.</summary>
    public InputState? Input;

    /// <summary>The player's body, whose yaw the view takes at the first frame; found when not set.</summary>
    public PlayerMotor? Player;

    /// <summary>Yaw, degrees (positive turns left).</summary>
    public float RotationX;

    /// <summary>Negative pitch, degrees (positive looks down).</summary>
    public float RotationY;

    /// <summary>The yaw change of this frame after smoothing.</summary>
    public float HorizontalDelta;

    /// <summary>The vertical change of this frame after smoothing.</summary>
    public float VerticalDelta;

    /// <summary>Recoil offsets, degrees, eased back to 0.</summary>
    public float RecoilX;
    public float RecoilY;

    /// <summary>The yaw and pitch parts of the view, and the frame they turn in.</summary>
    public Quaternion XRotation = Quaternion.Identity;
    public Quaternion YRotation = Quaternion.Identity;
    public Quaternion BaseRotation = Quaternion.Identity;

    /// <summary>The camera orbits the player: this component does not rotate its transform.</summary>
    public bool ThirdPerson;

    /// <summary>The third-person camera orbits freely: the player's body does not turn with the view.</summary>
    public bool IdleRotate;

    /// <summary>Game time the player was last moved by something else than walking (a teleport, a view switch).</summary>
    public float PlayerMovedTime = -16f;

    readonly Vector2[] _history = new Vector2[MaxSmoothFrames];
    int _historyCount; // the window the history was filled for
    int _historyNext;
    float _seenMovedTime = float.NaN;

    /// <summary>The rotation of the view for these angles.</summary>
    public static Quaternion ViewRotation(float rotationX, float rotationY) => MathX.Euler(-rotationY, rotationX, 0f);

    /// <summary>The view's world rotation now, recoil included.</summary>
    public Quaternion CurrentViewRotation =>
        Quaternion.Normalize(BaseRotation * ViewRotation(RotationX + RecoilX, RotationY + RecoilY));

    protected override void OnFirstFrame()
    {
        if (SensitivityPrefKey != null) Sensitivity = PrefStore.GetFloat(SensitivityPrefKey, Sensitivity);
        Player ??= SceneObject.FindFirst<PlayerMotor>();
        if (Player != null) FaceYaw(MathX.ToEuler(Player.Transform.Rotation).Y);
    }

    /// <summary>Turns the view to <paramref name="yawDegrees"/>, level, with no recoil or smoothing left.</summary>
    public void FaceYaw(float yawDegrees)
    {
        RotationX = MathX.DeltaAngle(0f, yawDegrees);
        RotationY = 0f;
        RecoilX = RecoilY = 0f;
        ClearSmoothing();
        Apply();
    }

    /// <summary>Points the view along <paramref name="direction"/> at once (an aiming bot, a scripted look), keeping the recoil.</summary>
    public void FaceDirection(Vector3 direction)
    {
        direction = MathX.NormalizeOrZero(direction);
        if (direction == Vector3.Zero) return;
        // Yaw 0 looks along −Z and a positive yaw turns towards −X.
        RotationX = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
        RotationY = MathX.Clamp(-MathF.Asin(MathX.Clamp(direction.Y, -1f, 1f)) * MathX.Rad2Deg, -MaxLookUp, MaxLookDown);
        ClearSmoothing();
        Apply();
    }

    /// <summary>Adds a shot's climb, in degrees.</summary>
    public void AddRecoil(float degrees, float sideways = 0f)
    {
        RecoilY -= degrees;
        RecoilX += sideways;
    }

    public void ClearSmoothing() => ClearSmoothing(_historyCount);

    void ClearSmoothing(int frames)
    {
        Array.Clear(_history);
        _historyCount = frames;
        _historyNext = 0;
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        if (PlayerMovedTime != _seenMovedTime)
        {
            _seenMovedTime = PlayerMovedTime;
            ClearSmoothing();
        }

        var input = Input ??= Player?.GetComponent<InputState>() ?? SceneObject.FindFirst<InputState>();
        Vector2 raw = Vector2.Zero;
        if (input != null)
        {
            input.Refresh();
            raw = input.Look * (Sensitivity * SensitivityScale * DegreesPerUnit);
            if (InvertY) raw.Y = -raw.Y;
        }
        Vector2 delta = Smooth(raw);
        // Right turns clockwise seen from above (negative yaw); up raises the view (negative RotationY).
        HorizontalDelta = -delta.X;
        VerticalDelta = -delta.Y;
        RotationX = MathX.DeltaAngle(0f, RotationX + HorizontalDelta);
        RotationY = MathX.Clamp(RotationY + VerticalDelta, -MaxLookUp, MaxLookDown);

        float k = MathX.Clamp01(RecoilRecovery * dt);
        RecoilX -= RecoilX * k;
        RecoilY -= RecoilY * k;
        Apply();
    }

    // A moving average over a fixed window: each input counts once in total, so aim ends where
    // the finger or mouse put it, only a few frames later.
    Vector2 Smooth(Vector2 raw)
    {
        int frames = Math.Clamp(SmoothFrames, 1, MaxSmoothFrames);
        if (frames != _historyCount) ClearSmoothing(frames);
        _history[_historyNext] = raw;
        _historyNext = (_historyNext + 1) % frames;
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < frames; i++) sum += _history[i];
        return sum / frames;
    }

    void Apply()
    {
        XRotation = MathX.Euler(0f, RotationX + RecoilX, 0f);
        YRotation = MathX.Euler(-(RotationY + RecoilY), 0f, 0f);
        if (!ThirdPerson) Transform.Rotation = Quaternion.Normalize(BaseRotation * XRotation * YRotation);
    }
}
