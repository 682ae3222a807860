/*
 * Assembles a complete enemy out of primitives and components in code, so no model asset is
 * loaded. Create wraps the private Build in a Template, and Build fills the root object it is
 * handed: collider and behaviour first, then the visible figure, then the gun. Positions assume
 * the root's origin is at the feet and that the soldier faces −Z.
 */
using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>
/// The enemy soldier used while the full soldier template is not part of the game: a helmeted
/// figure in field grey with a rifle, standing its ground (<see cref="StandingSoldier"/>), with the
/// soldier component, hit points that report deaths to the wave system, and a gun.
/// </summary>
public static class MissionSoldierFallback
{
    public const int SoldierLayer = 10;

    /// <summary>
    /// The lambda captures waves, so the soldiers built from one template share a single death
    /// receiver.
    /// </summary>
    public static Template Create(EnemyWaveSystem waves) => new("Enemy Soldier", root => Build(root, waves));

    static void Build(SceneObject root, EnemyWaveSystem waves)
    {
        root.Tag = "Flesh";
        root.Layer = SoldierLayer;
        root.AddComponent<AI>();
        var health = root.AddComponent<NpcHealth>();
        health.HitPoints = 100f;
        health.DeathReceiver = waves;
        root.AddComponent<StandingSoldier>();
        var body = root.AddComponent<CapsuleCollider>();
        // Half of Height, so the capsule runs from 0 at the root's origin up to 1.8; change the
        // two together.
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Radius = 0.32f;
        body.Height = 1.8f;

        var model = new SceneObject("Model", root) { Layer = SoldierLayer };
        // Legs reach from 0 to 0.84 and the torso starts at 1.1 − 0.28 = 0.82; the slightly wider
        // belt, 0.825 to 0.895, hides the seam.
        MissionProps.Part(model, "LegL", Mesh.Box, new Vector3(-0.11f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), MissionPalette.FieldGreyDark);
        MissionProps.Part(model, "LegR", Mesh.Box, new Vector3(0.11f, 0.42f, 0f), new Vector3(0.16f, 0.84f, 0.2f), MissionPalette.FieldGreyDark);
        MissionProps.Part(model, "BootL", Mesh.Box, new Vector3(-0.11f, 0.08f, -0.04f), new Vector3(0.17f, 0.16f, 0.3f), MissionPalette.Leather);
        MissionProps.Part(model, "BootR", Mesh.Box, new Vector3(0.11f, 0.08f, -0.04f), new Vector3(0.17f, 0.16f, 0.3f), MissionPalette.Leather);
        MissionProps.Part(model, "Torso", Mesh.Box, new Vector3(0f, 1.1f, 0f), new Vector3(0.46f, 0.56f, 0.26f), MissionPalette.FieldGrey);
        MissionProps.Part(model, "Belt", Mesh.Box, new Vector3(0f, 0.86f, 0f), new Vector3(0.48f, 0.07f, 0.28f), MissionPalette.Leather);
        MissionProps.Part(model, "ArmL", Mesh.Box, new Vector3(-0.3f, 1.1f, -0.12f), new Vector3(0.13f, 0.5f, 0.14f), MissionPalette.FieldGrey, MathX.Euler(-50f, 0f, 8f));
        MissionProps.Part(model, "ArmR", Mesh.Box, new Vector3(0.28f, 1.12f, -0.16f), new Vector3(0.13f, 0.5f, 0.14f), MissionPalette.FieldGrey, MathX.Euler(-70f, 0f, -10f));
        MissionProps.Part(model, "Head", Mesh.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.24f, 0.27f, 0.24f), MissionPalette.Skin);
        MissionProps.Part(model, "Helmet", Mesh.Sphere, new Vector3(0f, 1.63f, 0.01f), new Vector3(0.31f, 0.2f, 0.33f), MissionPalette.FieldGreyDark);
        MissionProps.Part(model, "Brim", Mesh.Cylinder, new Vector3(0f, 1.6f, 0.01f), new Vector3(0.34f, 0.015f, 0.36f), MissionPalette.FieldGreyDark);

        // Parented to root beside Model, not under it, so moving or turning Model alone leaves the
        // rifle behind.
        var gunObj = new SceneObject("Rifle", root) { Layer = SoldierLayer };
        gunObj.Transform.LocalPosition = new Vector3(0.12f, 1.25f, -0.35f);
        MissionProps.Part(gunObj, "Stock", Mesh.Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.05f, 0.08f, 0.35f), MissionPalette.GunWood);
        MissionProps.Part(gunObj, "Barrel", Mesh.Box, new Vector3(0f, 0.02f, -0.3f), new Vector3(0.03f, 0.03f, 0.6f), MissionPalette.GunMetal);
        var gun = gunObj.AddComponent<NpcGun>();
        gun.Damage = 4f;
        gun.SpreadDegrees = 4f;
        gun.FireInterval = 0.5f;
        var muzzle = new SceneObject("Muzzle", gunObj) { Layer = SoldierLayer };
        // The barrel ends at −0.3 − 0.6 / 2 = −0.6, so this point lies 0.02 beyond its tip at the
        // barrel's own height; move it if the barrel's length or offset changes.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.62f);
        gun.Muzzle = muzzle.Transform;
    }
}
