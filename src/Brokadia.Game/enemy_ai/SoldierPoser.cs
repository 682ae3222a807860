using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// Animates the low-poly soldier by pose: reads the animator's "AnimState" (idle, walk, run,
/// aim) and "Attack" trigger, swings the joints towards the pose of that state, kicks the
/// rifle back on every shot and lets the limbs go slack when the soldier dies.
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

    /// <summary>Where the rifle sits in the torso's space when carried and when aimed.</summary>
    public Vector3 RifleCarry = new(0.05f, 0.28f, -0.2f);
    public Vector3 RifleAim = new(0.16f, 0.5f, -0.3f);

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

    /// <summary>The pose shown now: 0 idle, 1 walk, 2 run, 3 aim, 4 dead.</summary>
    public int State => _state;

    /// <summary>How far the rifle is kicked back now (1 right after a shot, easing to 0).</summary>
    public float Recoil => _recoil;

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
        // The firing animation holds the aim a moment beyond the shot cycle's own state.
        bool aiming = anim == 3 || (_aimTime >= 0f && GameTime.Time < _aimTime + 1f);
        _state = dead ? 4 : aiming ? 3 : Math.Clamp(anim, 0, 2);

        float cadence = _state == 2 ? 2.8f : _state == 1 ? 1.8f : 0f;
        _phase = MathX.Repeat(_phase + dt * cadence, 1f);
        float swing = MathF.Sin(_phase * 2f * MathF.PI);
        float breathe = MathF.Sin(GameTime.Time * 1.7f);

        Pose(_state, swing, breathe);

        float k = 1f - MathF.Exp(-Blend * (dead ? 0.5f : 1f) * dt);
        for (int i = 0; i < JointCount; i++)
        {
            _angles[i] = Vector3.Lerp(_angles[i], _wanted[i], k);
            var j = _joints[i];
            // A joint set re-marks everything hanging from it: leave settled joints alone.
            if (j == null || MaxDelta(_angles[i], _applied[i]) < SettledDegrees) continue;
            j.LocalRotation = MathX.Euler(_angles[i]);
            _applied[i] = _angles[i];
        }

        var rifleTarget = _state == 3 ? RifleAim : RifleCarry;
        _riflePosition = Vector3.Lerp(_riflePosition, rifleTarget, k);
        var riflePlace = _riflePosition + new Vector3(0f, 0f, 0.07f * _recoil);
        if (Rifle != null && Vector3.DistanceSquared(riflePlace, _rifleApplied) > 1e-8f)
        {
            Rifle.LocalPosition = riflePlace;
            _rifleApplied = riflePlace;
        }
        _recoil = MathF.Max(0f, _recoil - dt / 0.15f);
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
                Set(TorsoJ, 14f, 0f, 0f);
                Set(HeadJ, -10f, 0f, 0f);
                Set(ShoulderRJ, 40f + 10f * swing, 0f, -10f); Set(ElbowRJ, 75f, 0f, 0f);
                Set(ShoulderLJ, 60f - 10f * swing, 0f, 22f); Set(ElbowLJ, 60f, 0f, 0f);
                Set(HipLJ, 45f * swing, 0f, 0f); Set(HipRJ, -45f * swing, 0f, 0f);
                Set(KneeLJ, -70f * MathF.Max(0f, -swing), 0f, 0f); Set(KneeRJ, -70f * MathF.Max(0f, swing), 0f, 0f);
                Set(RifleJ, -15f, 35f, 0f);
                break;
            case 3: // aim: rifle at the shoulder, arms forward, feet apart
                Set(TorsoJ, 4f, -12f, 0f);
                Set(HeadJ, 2f, 10f, 0f);
                Set(ShoulderRJ, 35f, 0f, -10f); Set(ElbowRJ, 100f, 0f, 0f);
                Set(ShoulderLJ, 70f, 0f, 25f); Set(ElbowLJ, 35f, 0f, 0f);
                Set(HipLJ, 12f, 0f, -4f); Set(HipRJ, -10f, 0f, 4f);
                Set(KneeLJ, -10f, 0f, 0f); Set(KneeRJ, -5f, 0f, 0f);
                Set(RifleJ, 8f * _recoil, 12f, 0f);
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
