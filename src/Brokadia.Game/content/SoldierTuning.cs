namespace Brokadia.Game.Content;

/// <summary>
/// How the enemy soldier of a level moves, notices, aims and hurts. Early levels give a new
/// player time to find the soldiers in the sight; later ones close in faster and shoot straighter.
/// Values between the anchor levels are interpolated; beyond the last anchor they stay put.
/// </summary>
public static class SoldierTuning
{
    /// <summary>The soldier of one level.</summary>
    public readonly record struct Profile(
        float RunSpeed,
        float WalkSpeed,
        float ShootRange,
        float AttackRange,
        float ListenRange,
        float ShotDuration,
        float GunDamage,
        float GunSpreadDegrees,
        float HitPoints);

    // Level, then the profile at that level. Hearing never reaches beyond the detection range:
    // a soldier that hears a shot from farther away drops the chase at once and walks back. A soldier fires one shot every 1.3-2.5 s
    // (aim 0.35 s, hold 0.35 s + shotDuration + up to 0.75 s, a 0.3 s pass); at 20 units a
    // spread of 4° hits a standing player about one shot in three, 1.5° about two in three.
    static readonly (int Level, Profile Soldier)[] Anchors =
    [
        (1, new Profile(RunSpeed: 3.6f, WalkSpeed: 1.4f, ShootRange: 20f, AttackRange: 50f, ListenRange: 50f,
            ShotDuration: 1.1f, GunDamage: 4f, GunSpreadDegrees: 4f, HitPoints: 70f)),
        (10, new Profile(RunSpeed: 4.2f, WalkSpeed: 1.5f, ShootRange: 22f, AttackRange: 55f, ListenRange: 55f,
            ShotDuration: 0.8f, GunDamage: 6f, GunSpreadDegrees: 3.2f, HitPoints: 90f)),
        (50, new Profile(RunSpeed: 4.8f, WalkSpeed: 1.6f, ShootRange: 25f, AttackRange: 65f, ListenRange: 65f,
            ShotDuration: 0.5f, GunDamage: 8f, GunSpreadDegrees: 2.4f, HitPoints: 110f)),
        (200, new Profile(RunSpeed: 5.4f, WalkSpeed: 1.7f, ShootRange: 28f, AttackRange: 75f, ListenRange: 75f,
            ShotDuration: 0.3f, GunDamage: 10f, GunSpreadDegrees: 1.8f, HitPoints: 130f)),
        (600, new Profile(RunSpeed: 5.8f, WalkSpeed: 1.8f, ShootRange: 30f, AttackRange: 80f, ListenRange: 80f,
            ShotDuration: 0.2f, GunDamage: 12f, GunSpreadDegrees: 1.5f, HitPoints: 150f)),
    ];

    /// <summary>The level from which some soldiers hunt the player down instead of holding the spawn area.</summary>
    public const int FirstHuntingLevel = 10;

    /// <summary>
    /// Share of a level's soldiers that hunt the player (run to where the player is, whatever they
    /// saw). None before level 10, so the first levels stay gentle; from there one in three, rising
    /// to two in three by level 50 and all by level 200: a player holding one spot is found within
    /// about a minute (a spawn ring 60-120 m out at a run of 4-5 m/s).
    /// </summary>
    public static float HuntShare(int level) =>
        level < FirstHuntingLevel ? 0f
        : level <= 50 ? Lerp(0.34f, 0.67f, (level - FirstHuntingLevel) / 40f)
        : level <= 200 ? Lerp(0.67f, 1f, (level - 50) / 150f)
        : 1f;

    /// <summary>Height of a soldier's eyes above its feet (its origin stands on the ground).</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Radius of the soldier's body, for its collider and its navigation agent.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Height of the soldier's body collider.</summary>
    public const float BodyHeight = 1.8f;

    /// <summary>Seconds between footsteps when walking and when running.</summary>
    public const float WalkStepTime = 0.55f, RunStepTime = 0.33f;

    /// <summary>Seconds the soldier's gun needs between two shots.</summary>
    public const float GunFireInterval = 0.2f;

    /// <summary>The soldier of <paramref name="level"/> (levels below 1 count as 1).</summary>
    public static Profile ForLevel(int level)
    {
        if (level <= Anchors[0].Level) return Anchors[0].Soldier;
        for (int i = 1; i < Anchors.Length; i++)
        {
            if (level > Anchors[i].Level) continue;
            var (l0, a) = Anchors[i - 1];
            var (l1, b) = Anchors[i];
            float t = (level - l0) / (float)(l1 - l0);
            return new Profile(
                Lerp(a.RunSpeed, b.RunSpeed, t), Lerp(a.WalkSpeed, b.WalkSpeed, t),
                Lerp(a.ShootRange, b.ShootRange, t), Lerp(a.AttackRange, b.AttackRange, t),
                Lerp(a.ListenRange, b.ListenRange, t), Lerp(a.ShotDuration, b.ShotDuration, t),
                Lerp(a.GunDamage, b.GunDamage, t), Lerp(a.GunSpreadDegrees, b.GunSpreadDegrees, t),
                Lerp(a.HitPoints, b.HitPoints, t));
        }
        return Anchors[^1].Soldier;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
