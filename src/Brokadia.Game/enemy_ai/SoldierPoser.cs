using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// Animates the low-poly soldier by pose: reads the animator's "AnimState" (idle, walk, run,
/// aim) and "Attack" trigger, swings the joints towards the pose of that state and the rifle to
/// where that pose carries it (low ready, across the chest, butt in the shoulder), reaches both
/// hands to the rifle's grips (the arms bend to fit), kicks the rifle back on every shot, flinches
/// the upper body at every hit (the head snaps back at a head shot), and lets go of the rifle
/// and the limbs when the soldier dies.
/// </summary>
public sealed class SoldierPoser : Component
{
    // Joints, set by the template. Angles are local Euler degrees (pitch x, yaw y, roll z);
    // a positive pitch swings a hanging limb forward, a positive roll swings it towards +x
    // (inwards for the left arm, outwards for the right).
    public Transform? Torso;
    public Transform? Head;
    public Transform? ShoulderL;
    public Transform? ShoulderR;
    public Transform? ElbowL;
    public Transform? ElbowR;
    public Transform? HipL;
    public Transform? HipR;
    public Transform? KneeL;
    public Transform? KneeR;
    public Transform? Rifle;

    /// <summary>Where the rifle sits in the torso's space when carried, run with and aimed.</summary>
    public Vector3 RifleCarry = new(0.04f, 0.3f, -0.2f);
    public Vector3 RifleRun = new(0.02f, 0.36f, -0.2f);
    public Vector3 RifleAim = new(-0.05f, 0.55f, -0.3f);

    /// <summary>Where the hands hold the rifle, in the rifle's space: the wrist of the stock and the fore-end.</summary>
    public Vector3 RightGrip = new(0f, -0.05f, 0.1f);
    public Vector3 LeftGrip = new(0f, -0.045f, -0.26f);

    /// <summary>Elbow to the middle of the hand (the upper arm's length is the elbow joint's offset).</summary>
    public float ForearmReach = 0.3f;

    public Animator? Animator;
    public NpcHealth? Health;

    /// <summary>The soldier's gun: every shot it fires kicks the rifle back.</summary>
    public NpcGun? Gun;

    /// <summary>How quickly joints reach a new pose (1/seconds).</summary>
    public float Blend = 12f;

    /// <summary>Joints closer than this to where they were last put are not touched.</summary>
    const float SettledDegrees = 0.05f;

    const int TorsoJ = 0, HeadJ = 1, ShoulderLJ = 2, ShoulderRJ = 3, ElbowLJ = 4, ElbowRJ = 5,
        HipLJ = 6, HipRJ = 7, KneeLJ = 8, KneeRJ = 9, RifleJ = 10, JointCount = 11;

    readonly Vector3[] _angles = new Vector3[JointCount];
    readonly Vector3[] _wanted = new Vector3[JointCount];
    readonly Transform?[] _joints = new Transform?[JointCount];
    readonly Vector3[] _applied = new Vector3[JointCount];
    Vector3 _rifleApplied = new(float.NaN);
    Vector3 _riflePosition;
    float _phase;
    float _recoil;
    float _aimTime = -1f;
    int _state;
    int _shotsSeen;
    float _grip = 1f;
    Quaternion _shoulderLApplied, _shoulderRApplied, _elbowLApplied, _elbowRApplied;
    float _lastHitPoints = float.NaN;
    float _flinch;
    bool _flinchHead;
    int _hits;
    bool _armsReleased;

    /// <summary>The pose shown now: 0 idle, 1 walk, 2 run, 3 aim, 4 dead.</summary>
    public int State => _state;

    /// <summary>How far the rifle is kicked back now (1 right after a shot, easing to 0).</summary>
    public float Recoil => _recoil;

    /// <summary>How hard the last hit still shakes the body (1 for a body hit, more for the head, easing to 0).</summary>
    public float Flinch => _flinch;

    protected override void OnCreate()
    {
        _joints[TorsoJ] = Torso; _joints[HeadJ] = Head;
        _joints[ShoulderLJ] = ShoulderL; _joints[ShoulderRJ] = ShoulderR;
        _joints[ElbowLJ] = ElbowL; _joints[ElbowRJ] = ElbowR;
        _joints[HipLJ] = HipL; _joints[HipRJ] = HipR;
        _joints[KneeLJ] = KneeL; _joints[KneeRJ] = KneeR;
        _joints[RifleJ] = Rifle;
        Animator ??= GetComponent<Animator>();
        _riflePosition = RifleCarry;
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;

        bool dead = Health != null && Health.Dead;
        int anim = Animator != null ? Animator.GetInteger(AI.AnimStateParam) : 0;
        if (Animator != null && Animator.ConsumeTrigger(AI.AttackTrigger)) _aimTime = GameTime.Time;
        if (Gun != null && Gun.ShotsFired != _shotsSeen)
        {
            _shotsSeen = Gun.ShotsFired;
            _recoil = 1f;
        }
        if (Health != null)
        {
            float hp = Health.HitPoints;
            if (!dead && hp < _lastHitPoints)
            {
                _flinchHead = Health.LastHitWasHeadshot;
                _flinch = _flinchHead ? 1.6f : 1f;
                _hits++;
            }
            _lastHitPoints = dead ? float.NaN : hp;
        }
        // The firing animation holds the aim a moment beyond the shot cycle's own state.
        bool aiming = anim == 3 || (_aimTime >= 0f && GameTime.Time < _aimTime + 1f);
        _state = dead ? 4 : aiming ? 3 : Math.Clamp(anim, 0, 2);

        float cadence = _state == 2 ? 2.8f : _state == 1 ? 1.8f : 0f;
        _phase = MathX.Repeat(_phase + dt * cadence, 1f);
        float swing = MathF.Sin(_phase * 2f * MathF.PI);
        float breathe = MathF.Sin(GameTime.Time * 1.7f);

        Pose(_state, swing, breathe);

        float k = 1f - MathF.Exp(-Blend * (dead ? 0.5f : 1f) * dt);
        // Hands on the rifle while alive; a dying soldier lets go over half a second.
        _grip = dead ? MathF.Max(0f, _grip - dt * 2f) : 1f;
        bool reaching = Rifle != null && _grip > 0f;
        // Once let go, the slack pose takes the arms on from wherever the hands left them.
        if (reaching) _armsReleased = false;
        else if (!_armsReleased)
        {
            _armsReleased = true;
            for (int i = ShoulderLJ; i <= ElbowRJ; i++) _applied[i] = new Vector3(float.NaN);
        }
        for (int i = 0; i < JointCount; i++)
        {
            _angles[i] = Vector3.Lerp(_angles[i], _wanted[i], k);
            // The arms follow the rifle while they hold it (see Reach).
            if (reaching && i is ShoulderLJ or ShoulderRJ or ElbowLJ or ElbowRJ) continue;
            var j = _joints[i];
            var angle = _angles[i] + FlinchOffset(i);
            // A joint set re-marks everything hanging from it: leave settled joints alone.
            if (j == null || MaxDelta(angle, _applied[i]) < SettledDegrees) continue;
            j.LocalRotation = MathX.Euler(angle);
            _applied[i] = angle;
        }

        var rifleTarget = _state == 3 ? RifleAim : _state == 2 ? RifleRun : RifleCarry;
        _riflePosition = Vector3.Lerp(_riflePosition, rifleTarget, k);
        var riflePlace = _riflePosition + new Vector3(0f, 0f, 0.07f * _recoil);
        // Written as a negation so the first frame's NaN places it too.
        if (Rifle != null && !(Vector3.DistanceSquared(riflePlace, _rifleApplied) <= 1e-8f))
        {
            Rifle.LocalPosition = riflePlace;
            _rifleApplied = riflePlace;
        }
        _recoil = MathF.Max(0f, _recoil - dt / 0.15f);
        _flinch = MathF.Max(0f, _flinch - dt / 0.4f);

        if (reaching)
        {
            var rifleTurn = MathX.Euler(_applied[RifleJ]);
            Reach(ShoulderL, ElbowL, ShoulderLJ, ElbowLJ, riflePlace + Vector3.Transform(LeftGrip, rifleTurn), new Vector3(-0.4f, -1f, 0f),
                ref _shoulderLApplied, ref _elbowLApplied);
            Reach(ShoulderR, ElbowR, ShoulderRJ, ElbowRJ, riflePlace + Vector3.Transform(RightGrip, rifleTurn), new Vector3(0.8f, -1f, 0.1f),
                ref _shoulderRApplied, ref _elbowRApplied);
        }
    }

    /// <summary>
    /// Two-bone reach in the torso's space: bends the arm towards <paramref name="pole"/> so the hand
    /// lands on <paramref name="target"/> (as near as the arm's length allows), blended with the
    /// pose's own arm angles by the grip.
    /// </summary>
    void Reach(Transform? shoulder, Transform? elbow, int shoulderJ, int elbowJ, Vector3 target, Vector3 pole,
        ref Quaternion shoulderApplied, ref Quaternion elbowApplied)
    {
        if (shoulder == null || elbow == null) return;
        var s = shoulder.LocalPosition;
        float upper = elbow.LocalPosition.Length(), fore = ForearmReach;
        var toTarget = target - s;
        float d = Math.Clamp(toTarget.Length(), MathF.Abs(upper - fore) + 0.02f, upper + fore - 0.005f);
        var dir = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : -MathX.WorldUp;
        var side = pole - Vector3.Dot(pole, dir) * dir;
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : -MathX.WorldUp;
        float cos = Math.Clamp((upper * upper + d * d - fore * fore) / (2f * upper * d), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var elbowAt = s + upper * (cos * dir + sin * side);
        var hand = s + d * dir;

        var upperTurn = FromTo(-MathX.WorldUp, Vector3.Normalize(elbowAt - s));
        var foreDir = Vector3.Transform(Vector3.Normalize(hand - elbowAt), Quaternion.Conjugate(upperTurn));
        var foreTurn = FromTo(-MathX.WorldUp, foreDir);
        if (_grip < 1f)
        {
            upperTurn = Quaternion.Slerp(MathX.Euler(_angles[shoulderJ]), upperTurn, _grip);
            foreTurn = Quaternion.Slerp(MathX.Euler(_angles[elbowJ]), foreTurn, _grip);
        }
        if (MathF.Abs(Quaternion.Dot(upperTurn, shoulderApplied)) < 0.999999f)
        {
            shoulder.LocalRotation = upperTurn;
            shoulderApplied = upperTurn;
        }
        if (MathF.Abs(Quaternion.Dot(foreTurn, elbowApplied)) < 0.999999f)
        {
            elbow.LocalRotation = foreTurn;
            elbowApplied = foreTurn;
        }
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>The hit's jolt on a joint: the upper body thrown back and aside, the head snapped back at a head shot.</summary>
    Vector3 FlinchOffset(int joint)
    {
        if (_flinch <= 0f) return Vector3.Zero;
        // Full at once, easing out; hits alternate the side the body is thrown to.
        float f = _flinch;
        float side = (_hits & 1) == 0 ? 1f : -1f;
        return joint switch
        {
            TorsoJ => new Vector3(18f * f, 9f * side * f, 9f * side * f),
            HeadJ => new Vector3((_flinchHead ? 30f : 8f) * f, 0f, (_flinchHead ? 14f : 3f) * side * f),
            HipLJ or HipRJ => new Vector3(-8f * f, 0f, 0f),
            KneeLJ or KneeRJ => new Vector3(-12f * f, 0f, 0f),
            _ => Vector3.Zero,
        };
    }

    void Pose(int state, float swing, float breathe)
    {
        switch (state)
        {
            case 1: // walk: rifle at low ready, easy stride
                Set(TorsoJ, 3f, 0f, 0f);
                Set(HeadJ, -2f, 0f, 0f);
                Set(ShoulderRJ, 30f, 0f, -8f); Set(ElbowRJ, 55f, 0f, 0f);
                Set(ShoulderLJ, 50f, 0f, 18f); Set(ElbowLJ, 45f, 0f, 0f);
                Set(HipLJ, 25f * swing, 0f, 0f); Set(HipRJ, -25f * swing, 0f, 0f);
                Set(KneeLJ, -30f * MathF.Max(0f, -swing), 0f, 0f); Set(KneeRJ, -30f * MathF.Max(0f, swing), 0f, 0f);
                Set(RifleJ, -25f, 25f, 0f);
                break;
            case 2: // run: leaning in, rifle across the chest
                Set(TorsoJ, -12f, 0f, 0f);
                Set(HeadJ, 8f, 0f, 0f);
                Set(ShoulderRJ, 40f + 10f * swing, 0f, -10f); Set(ElbowRJ, 75f, 0f, 0f);
                Set(ShoulderLJ, 60f - 10f * swing, 0f, 22f); Set(ElbowLJ, 60f, 0f, 0f);
                Set(HipLJ, 45f * swing, 0f, 0f); Set(HipRJ, -45f * swing, 0f, 0f);
                Set(KneeLJ, -70f * MathF.Max(0f, -swing), 0f, 0f); Set(KneeRJ, -70f * MathF.Max(0f, swing), 0f, 0f);
                Set(RifleJ, 30f, 55f, -10f);
                break;
            case 3: // aim: bladed to the target, butt in the right shoulder, cheek down on the stock
                Set(TorsoJ, -4f, -30f, 0f);
                Set(HeadJ, -10f, 27f, -8f);
                Set(ShoulderRJ, 35f, 0f, -10f); Set(ElbowRJ, 100f, 0f, 0f);
                Set(ShoulderLJ, 70f, 0f, 25f); Set(ElbowLJ, 35f, 0f, 0f);
                Set(HipLJ, 12f, 0f, -4f); Set(HipRJ, -10f, 0f, 4f);
                Set(KneeLJ, -10f, 0f, 0f); Set(KneeRJ, -5f, 0f, 0f);
                Set(RifleJ, 3f + 8f * _recoil, 30f, 0f);
                break;
            case 4: // dead: slack limbs flung up as the body falls back
                Set(TorsoJ, -10f, 0f, 0f);
                Set(HeadJ, -25f, 15f, 0f);
                Set(ShoulderRJ, 150f, 0f, 40f); Set(ElbowRJ, 30f, 0f, 0f);
                Set(ShoulderLJ, 140f, 0f, -45f); Set(ElbowLJ, 40f, 0f, 0f);
                Set(HipLJ, 25f, 0f, -8f); Set(HipRJ, 10f, 0f, 10f);
                Set(KneeLJ, -40f, 0f, 0f); Set(KneeRJ, -20f, 0f, 0f);
                Set(RifleJ, -60f, 70f, 30f);
                break;
            default: // idle: rifle at low ready, breathing
                Set(TorsoJ, 1.5f * breathe, 0f, 0f);
                Set(HeadJ, -1f * breathe, 0f, 0f);
                Set(ShoulderRJ, 28f, 0f, -8f); Set(ElbowRJ, 55f, 0f, 0f);
                Set(ShoulderLJ, 48f, 0f, 18f); Set(ElbowLJ, 45f, 0f, 0f);
                Set(HipLJ, 0f, 0f, -3f); Set(HipRJ, 0f, 0f, 3f);
                Set(KneeLJ, 0f, 0f, 0f); Set(KneeRJ, 0f, 0f, 0f);
                Set(RifleJ, -25f, 25f, 0f);
                break;
        }
    }

    static float MaxDelta(Vector3 a, Vector3 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Max(MathF.Abs(a.Y - b.Y), MathF.Abs(a.Z - b.Z)));

    void Set(int joint, float pitch, float yaw, float roll) => _wanted[joint] = new Vector3(pitch, yaw, roll);
}
