using System.Numerics;

namespace Brokadia.Game.Content;

/// <summary>
/// The mission battlefield's buildings and cover, as plain data the scene builder turns into meshes
/// and colliders: a village of brick and timber houses around a crossroads, a church with its tower,
/// ruined walls, sandbags in front of spawn markers, crates, trees, fences and hills beyond the edge.
/// Everything keeps clear of the spawn markers and of the tutorial's line of sight.
/// </summary>
public static class BattlefieldLayout
{
    /// <summary>A house: footprint centre, width along X, depth along Z, wall height, brick or timber.</summary>
    public readonly record struct House(Vector2 Centre, float Width, float Depth, float Height, bool Brick);

    /// <summary>A free-standing box: ruined wall, church part or boundary; centre at its foot.</summary>
    public readonly record struct Block(Vector3 Foot, Vector3 Size, float Yaw);

    /// <summary>A hill beyond the edge: centre, radius on the ground and height.</summary>
    public readonly record struct Hill(Vector2 Centre, float Radius, float Height);

    public static readonly House[] Houses =
    [
        new(new(-12f, -2f), 8f, 6f, 5f, true),
        new(new(8f, -24f), 9f, 6f, 5.5f, false),
        new(new(28f, 8f), 8f, 7f, 5f, true),
        new(new(-36f, 8f), 8f, 6f, 5f, false),
        new(new(-8f, 30f), 7f, 6f, 4.5f, true),
        new(new(16f, 36f), 8f, 6f, 5f, false),
        new(new(-48f, -30f), 7f, 7f, 4.5f, true),
        new(new(46f, -12f), 6f, 8f, 5f, false),
        new(new(40f, 56f), 7f, 6f, 4.5f, true),
        new(new(-40f, 56f), 8f, 6f, 5f, false),
    ];

    /// <summary>The church: its nave and, at the south end, its tower.</summary>
    public static readonly Block ChurchNave = new(new(-4f, 0f, -56f), new(8f, 7f, 14f), 0f);
    public static readonly Block ChurchTower = new(new(-4f, 0f, -66f), new(5f, 16f, 5f), 0f);

    /// <summary>Broken walls: cover of uneven height.</summary>
    public static readonly Block[] RuinWalls =
    [
        new(new(24f, 0f, -47f), new(8f, 3f, 0.6f), 0f),
        new(new(20.3f, 0f, -44f), new(0.6f, 2.2f, 6f), 0f),
        new(new(27f, 0f, -41f), new(3f, 1.4f, 0.6f), 0f),
        new(new(-26f, 0f, 43f), new(7f, 2.6f, 0.6f), 0f),
        new(new(-29.2f, 0f, 40f), new(0.6f, 1.8f, 6f), 0f),
        new(new(56f, 0f, 11f), new(6f, 2.4f, 0.6f), 0f),
        new(new(59f, 0f, 14f), new(0.6f, 3.2f, 6f), 0f),
        new(new(54f, 0f, 17f), new(2.5f, 1.2f, 0.6f), 0f),
    ];

    /// <summary>Crate stacks near the houses.</summary>
    public static readonly Vector2[] CrateStacks =
    [
        new(-6f, 8f), new(20f, -4f), new(-30f, -18f), new(36f, -31f), new(10f, 54f), new(-53f, 20f), new(52f, 45f),
    ];

    public static readonly Vector2[] Trees =
    [
        new(-15f, 63f), new(-49f, 10f), new(-34f, -50f), new(11f, -66f), new(-54f, 43f), new(-57f, 68f), new(-1f, 68f),
        new(-4f, 51f), new(42f, 70f), new(-72f, 4f), new(-25f, 58f), new(66f, -48f), new(-63f, -70f), new(66f, -31f),
        new(-57f, -5f), new(-15f, 72f), new(70f, 70f), new(-50f, 64f), new(-70f, 71f), new(-6f, -72f), new(69f, -57f),
        new(70f, -67f), new(65f, -3f), new(-67f, 35f), new(-17f, 23f), new(28f, -65f), new(-69f, 20f), new(31f, -37f),
        new(-72f, -8f), new(55f, -16f), new(-50f, 19f), new(34f, 30f), new(64f, 44f), new(-48f, 30f), new(47f, 64f),
        new(48f, 19f), new(2f, 39f), new(70f, 9f), new(-7f, 14f), new(28f, 67f), new(-72f, 61f), new(-72f, 41f),
        new(-72f, -51f), new(-70f, -26f), new(-63f, 2f), new(-72f, -33f),
    ];

    /// <summary>Fence runs, from one end to the other.</summary>
    public static readonly (Vector2 From, Vector2 To)[] Fences =
    [
        (new(-72f, 30f), new(-52f, 30f)),
        (new(34f, -52f), new(54f, -52f)),
        (new(60f, 52f), new(73f, 52f)),
        (new(-36f, -64f), new(-36f, -52f)),
        (new(14f, 24f), new(14f, 30f)),
    ];

    /// <summary>Hills ringing the field beyond its edge.</summary>
    public static readonly Hill[] Hills =
    [
        new(new(0f, -100f), 40f, 12f), new(new(-60f, -98f), 32f, 9f), new(new(62f, -96f), 34f, 14f),
        new(new(-100f, -30f), 36f, 11f), new(new(-98f, 40f), 38f, 13f), new(new(100f, -20f), 34f, 10f),
        new(new(98f, 44f), 36f, 15f), new(new(-40f, 100f), 40f, 12f), new(new(40f, 98f), 34f, 9f),
        new(new(-96f, -92f), 30f, 10f), new(new(96f, 96f), 30f, 11f),
    ];

    /// <summary>The main street (east–west) and the cross street (north–south): centre, width along X, depth along Z.</summary>
    public static readonly (Vector2 Centre, Vector2 Size)[] Roads =
    [
        (new(0f, 3f), new(150f, 6f)),
        (new(-1f, 0f), new(5f, 90f)),
    ];

    /// <summary>Sandbag walls: one low curved row 4.5 m in front of every other spawn marker, towards the village.</summary>
    public static Vector3[] SandbagWalls()
    {
        var markers = MissionMap.SpawnMarkers;
        var walls = new List<Vector3>();
        for (int i = 0; i < markers.Length; i += 2)
        {
            var m = markers[i];
            var towards = Vector3.Normalize(new Vector3(-m.X, 0f, -m.Z));
            walls.Add(m + towards * 4.5f);
        }
        return walls.ToArray();
    }
}
