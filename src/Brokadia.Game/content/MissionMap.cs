using System.Numerics;

namespace Brokadia.Game.Content;

/// <summary>
/// Where things stand on the mission battlefield (150 × 150 m, centred on the origin, the village
/// in the middle): the spawn markers shared by the player and the enemy waves, and the tutorial
/// positions. The level table's distance bands are chosen against these markers.
/// </summary>
public static class MissionMap
{
    /// <summary>Half the side of the playable square, in metres.</summary>
    public const float HalfSize = 75f;

    /// <summary>Spawn markers on open ground between the houses, spread so every marker has others at every band's distance.</summary>
    public static readonly Vector3[] SpawnMarkers =
    [
        new(-60f, 0f, -60f), new(-22f, 0f, -62f), new(20f, 0f, -60f), new(60f, 0f, -58f),
        new(-40f, 0f, -45f), new(42f, 0f, -42f),
        new(-62f, 0f, -25f), new(-30f, 0f, -32f), new(0f, 0f, -40f), new(30f, 0f, -28f), new(62f, 0f, -20f),
        new(-46f, 0f, -6f), new(-14f, 0f, -14f), new(14f, 0f, -10f), new(48f, 0f, 2f),
        new(-62f, 0f, 18f), new(-28f, 0f, 22f), new(2f, 0f, 18f), new(30f, 0f, 24f), new(62f, 0f, 30f),
        new(-46f, 0f, 44f), new(-10f, 0f, 48f), new(24f, 0f, 50f), new(44f, 0f, 42f),
        new(-62f, 0f, 62f), new(-24f, 0f, 64f), new(10f, 0f, 66f), new(56f, 0f, 62f),
    ];

    /// <summary>Where the player stands in the tutorial mission, looking north along −Z into the village.</summary>
    public static readonly Vector3 TutorialPlayer = new(0f, 0f, 34f);

    /// <summary>Where the tutorial soldier stands, in the open, facing the player.</summary>
    public static readonly Vector3 TutorialEnemy = new(0f, 0f, 10f);

    /// <summary>Yaw in degrees that turns a marker at <paramref name="at"/> to face the village centre.</summary>
    public static float YawTowardsCentre(Vector3 at)
    {
        // Forward is −Z: yaw 0 looks along −Z, positive yaw turns towards −X.
        if (at.X == 0f && at.Z == 0f) return 0f;
        return MathF.Atan2(at.X, at.Z) * (180f / MathF.PI);
    }
}
