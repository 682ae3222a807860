namespace Brokadia.Game.Content;
/// <summary>
/// The physics layers the game puts its colliders on. A soldier's sight ray tests
/// <see cref="SoldierSight"/>: the world, soldiers, the player's body and lean collider, and
/// vehicles block or end it; foliage, triggers and the player's weapon do not.
/// </summary>
public static class Layers
{
    /// <summary>Ground, walls, houses, crates, sandbags: everything that blocks sight and shots.</summary>
    public const int World = 0;

    /// <summary>Colliders that rays never see.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Grass, bushes and other ornaments a soldier can see through.</summary>
    public const int Foliage = 8;

    /// <summary>The player's first-person weapon; never in anyone's line of sight.</summary>
    public const int PlayerWeapon = 9;

    /// <summary>Soldiers' body parts (hit boxes).</summary>
    public const int Soldier = 10;

    /// <summary>The player's body capsule.</summary>
    public const int PlayerBody = 11;

    /// <summary>Trigger volumes (spawn markers, zones).</summary>
    public const int Trigger = 12;

    /// <summary>The player's lean collider, the head that peeks past cover.</summary>
    public const int PlayerLean = 13;

    /// <summary>The armoury's turntable: drawn only by its own camera, lit by its own light.</summary>
    public const int Showcase = 14;

    /// <summary>Jets, escorts and other vehicles.</summary>
    public const int Vehicle = 20;

    /// <summary>The layers a soldier's sight ray tests (1059841: layers 0, 10, 11, 13 and 20).</summary>
    public const int SoldierSight = (1 << World) | (1 << Soldier) | (1 << PlayerBody) | (1 << PlayerLean) | (1 << Vehicle);
}
