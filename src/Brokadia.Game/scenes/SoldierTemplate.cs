using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Content;
using Brokadia.Game.EnemyAi;
using Brokadia.Game.Mission;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// The enemy soldier: a low-poly infantryman in field grey built from primitives (flared helmet,
/// head, torso with belt, shoulder straps, pouches, bread bag and canteen, arms, legs, boots, a
/// bolt-action rifle in the weapons' materials), with its behaviour, gun, health and voice, tuned
/// for the level being played when each copy spawns. Its root stands on the ground, tagged "Flesh".
/// </summary>
public static class SoldierTemplate
{
    public const string TemplateName = "Enemy Soldier";

    // Field grey cloth, a darker helmet, leather, skin, rifle wood and steel. No insignia.
    static readonly Lazy<Material> Tunic = new(() => SurfaceAtlas.Apply(Paint("Soldier tunic", 0.42f, 0.45f, 0.39f), SurfaceLook.Cloth));
    static readonly Lazy<Material> Trousers = new(() => SurfaceAtlas.Apply(Paint("Soldier trousers", 0.36f, 0.39f, 0.34f), SurfaceLook.Cloth));
    static readonly Lazy<Material> Helmet = new(() => Paint("Soldier helmet", 0.29f, 0.32f, 0.28f));
    static readonly Lazy<Material> Leather = new(() => Paint("Soldier leather", 0.16f, 0.12f, 0.09f));
    static readonly Lazy<Material> Skin = new(() => Paint("Soldier skin", 0.80f, 0.63f, 0.50f));
    static readonly Lazy<Material> Canvas = new(() => Paint("Soldier canvas", 0.47f, 0.45f, 0.34f));

    /// <summary>
    /// The soldier the wave system spawns; each copy reports its death to <paramref name="waves"/>
    /// and takes the tuning of <see cref="GameManager.level_no"/> at the moment it spawns.
    /// </summary>
    public static Template Create(EnemyWaveSystem? waves)
    {
        int spawned = 0;
        return new(TemplateName, root =>
        {
            int level = GameManager.level_no;
            Build(root, waves, SoldierTuning.ForLevel(level), Hunts(level, spawned++));
        });
    }

    /// <summary>Whether the <paramref name="index"/>-th soldier of a mission hunts: spread evenly, so every wave has its share.</summary>
    public static bool Hunts(int level, int index)
    {
        float share = SoldierTuning.HuntShare(level);
        return share > 0f && MathF.Floor((index + 1) * share) > MathF.Floor(index * share);
    }

    /// <summary>Builds a soldier of one tuning onto <paramref name="root"/> (already placed).</summary>
    public static void Build(SceneObject root, EnemyWaveSystem? waves, SoldierTuning.Profile tuning, bool hunts = false)
    {
        root.Tag = "Flesh";
        root.Layer = Layers.Soldier;
        // Wider across the shoulders than front to back.
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;
        shadow.Length = 0.7f;
        shadow.Opacity = 0.55f;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = SoldierTuning.BodyRadius;
        body.Height = SoldierTuning.BodyHeight;
        body.Center = new Vector3(0f, SoldierTuning.BodyHeight * 0.5f, 0f);

        var agent = root.AddComponent<PathAgent>();
        agent.Radius = SoldierTuning.BodyRadius;
        agent.Height = SoldierTuning.BodyHeight;
        agent.Speed = tuning.RunSpeed;

        var model = new SceneObject("Model", root) { Layer = Layers.Soldier };
        var animator = model.AddComponent<Animator>();
        // Known from the start, so the first shot adds nothing to the animator's table.
        animator.SetInteger(AI.AnimStateParam, 0);
        animator.SetTrigger(AI.AttackTrigger);
        animator.ResetTrigger(AI.AttackTrigger);
        var poser = model.AddComponent<SoldierPoser>();
        var muzzle = BuildBody(model, poser);

        var health = root.AddComponent<NpcHealth>();
        health.HitPoints = tuning.HitPoints;
        health.DeathReceiver = waves == null ? null : new WaveDeathReport(waves);

        var gun = root.AddComponent<NpcGun>();
        gun.Damage = tuning.GunDamage;
        gun.SpreadDegrees = tuning.GunSpreadDegrees;
        gun.FireInterval = SoldierTuning.GunFireInterval;
        gun.Range = 150f;
        gun.Muzzle = muzzle;
        gun.FireSound = SoldierSounds.RifleShot;
        gun.HitMask = Layers.SoldierSight;

        var ai = root.AddComponent<AI>();
        ai.objectWithAnims = model.Transform;
        ai.MyCOllider = body;
        ai.factionNum = 2;
        // A stray round from a comrade's scattered shot would empty waves without the player.
        ai.ignoreFriendlyFire = true;
        // Drawn only while the debug-draw switch (F3 in the window) is on.
        ai.drawDebugGizmos = true;
        ai.huntPlayer = hunts;
        ai.runSpeed = tuning.RunSpeed;
        ai.walkSpeed = tuning.WalkSpeed;
        ai.shootRange = tuning.ShootRange;
        ai.attackRange = tuning.AttackRange;
        ai.listenRange = tuning.ListenRange;
        ai.shotDuration = tuning.ShotDuration;
        ai.eyeHeight = SoldierTuning.EyeHeight;
        ai.walkStepTime = SoldierTuning.WalkStepTime;
        ai.runStepTime = SoldierTuning.RunStepTime;
        ai.footSteps = SoldierSounds.Footsteps;
        ai.alertSnds = SoldierSounds.Alerts;
        ai.tauntSnds = SoldierSounds.Taunts;
        ai.tauntChance = 0.25f;
        ai.tauntDelay = 5f;

        poser.Animator = animator;
        poser.Health = health;
        poser.Gun = gun;
    }

    /// <summary>Hangs the limbs on <paramref name="model"/> and hands the joints to the poser; answers the muzzle.</summary>
    static Transform BuildBody(SceneObject model, SoldierPoser poser)
    {
        var pelvis = Joint(model, "Pelvis", new Vector3(0f, 0.95f, 0f));
        Part(pelvis, Trousers.Value, Mesh.Box, new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.18f, 0.22f));

        poser.HipL = Leg(pelvis, "L", -0.1f, out poser.KneeL);
        poser.HipR = Leg(pelvis, "R", 0.1f, out poser.KneeR);

        var torso = Joint(pelvis, "Torso", new Vector3(0f, 0.08f, 0f));
        Part(torso, Tunic.Value, Mesh.Box, new Vector3(0f, 0.27f, 0f), new Vector3(0.40f, 0.50f, 0.23f));
        Part(torso, Leather.Value, Mesh.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.42f, 0.07f, 0.25f));
        // Shoulder straps up from the belt, ammunition pouches either side of the buckle, a bread bag
        // and a canteen at the hips.
        Part(torso, Leather.Value, Mesh.Box, new Vector3(-0.095f, 0.29f, -0.119f), new Vector3(0.035f, 0.46f, 0.012f));
        Part(torso, Leather.Value, Mesh.Box, new Vector3(0.095f, 0.29f, -0.119f), new Vector3(0.035f, 0.46f, 0.012f));
        Part(torso, Leather.Value, Mesh.Box, new Vector3(-0.12f, 0.06f, -0.145f), new Vector3(0.12f, 0.085f, 0.055f));
        Part(torso, Leather.Value, Mesh.Box, new Vector3(0.12f, 0.06f, -0.145f), new Vector3(0.12f, 0.085f, 0.055f));
        Part(torso, Canvas.Value, Mesh.Box, new Vector3(0.21f, -0.04f, 0.06f), new Vector3(0.06f, 0.16f, 0.18f));
        Part(torso, Canvas.Value, Mesh.Cylinder, new Vector3(-0.2f, -0.05f, 0.08f), new Vector3(0.08f, 0.08f, 0.08f));
        poser.Torso = torso.Transform;

        var head = Joint(torso, "Head", new Vector3(0f, 0.55f, 0f));
        Part(head, Skin.Value, Mesh.Box, new Vector3(0f, 0.0f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
        Part(head, Skin.Value, Mesh.Sphere, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.2f, 0.23f, 0.21f));
        Part(head, Helmet.Value, Mesh.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.27f, 0.2f, 0.29f));
        // The brim flares out at the neck and ears, the helmet's telling silhouette; the chin strap under the jaw.
        Part(head, Helmet.Value, Mesh.Cylinder, new Vector3(0f, 0.12f, 0.01f), new Vector3(0.32f, 0.012f, 0.33f));
        Part(head, Helmet.Value, Mesh.Box, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.27f, 0.07f, 0.09f), pitch: 25f);
        Part(head, Leather.Value, Mesh.Box, new Vector3(0f, 0.02f, -0.03f), new Vector3(0.21f, 0.012f, 0.02f));
        poser.Head = head.Transform;

        poser.ShoulderL = Arm(torso, "L", -0.26f, out poser.ElbowL);
        poser.ShoulderR = Arm(torso, "R", 0.26f, out poser.ElbowR);

        // The rifle along −Z, its bore on the joint: butt, stock, fore-end, receiver, barrel, band, bolt
        // knob and sling. The poser puts the hands on its wrist and fore-end.
        var rifle = Joint(torso, "Rifle", poser.RifleCarry);
        Part(rifle, WeaponPalette.Wood, Mesh.Box, new Vector3(0f, -0.045f, 0.27f), new Vector3(0.045f, 0.11f, 0.24f), pitch: 5f);
        Part(rifle, WeaponPalette.Wood, Mesh.Box, new Vector3(0f, -0.03f, -0.08f), new Vector3(0.05f, 0.05f, 0.46f));
        Part(rifle, WeaponPalette.Wood, Mesh.Box, new Vector3(0f, -0.022f, -0.38f), new Vector3(0.044f, 0.04f, 0.16f));
        Part(rifle, WeaponPalette.Blackened, Mesh.Box, new Vector3(0f, 0f, 0.02f), new Vector3(0.032f, 0.032f, 0.16f));
        Part(rifle, WeaponPalette.Blackened, Mesh.Cylinder, new Vector3(0f, 0f, -0.42f), new Vector3(0.02f, 0.36f, 0.02f), pitch: 90f);
        Part(rifle, WeaponPalette.Blackened, Mesh.Box, new Vector3(0f, -0.012f, -0.3f), new Vector3(0.054f, 0.066f, 0.018f));
        Part(rifle, WeaponPalette.Steel, Mesh.Sphere, new Vector3(0.04f, -0.012f, 0.07f), new Vector3(0.026f, 0.026f, 0.026f));
        Part(rifle, Leather.Value, Mesh.Box, new Vector3(0f, -0.09f, -0.01f), new Vector3(0.01f, 0.005f, 0.56f), pitch: -6f);
        var muzzle = Joint(rifle, "Muzzle", new Vector3(0f, 0f, -0.8f));
        poser.Rifle = rifle.Transform;
        return muzzle.Transform;
    }

    static Transform Leg(SceneObject pelvis, string side, float x, out Transform? knee)
    {
        var hip = Joint(pelvis, "Hip" + side, new Vector3(x, -0.05f, 0f));
        Part(hip, Trousers.Value, Mesh.Box, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.17f));
        var k = Joint(hip, "Knee" + side, new Vector3(0f, -0.44f, 0f));
        // Tall marching boots up to below the knee.
        Part(k, Leather.Value, Mesh.Box, new Vector3(0f, -0.22f, 0f), new Vector3(0.135f, 0.40f, 0.155f));
        Part(k, Leather.Value, Mesh.Box, new Vector3(0f, -0.42f, -0.05f), new Vector3(0.14f, 0.1f, 0.27f));
        knee = k.Transform;
        return hip.Transform;
    }

    static Transform Arm(SceneObject torso, string side, float x, out Transform? elbow)
    {
        var shoulder = Joint(torso, "Shoulder" + side, new Vector3(x, 0.47f, 0f));
        Part(shoulder, Tunic.Value, Mesh.Box, new Vector3(0f, -0.15f, 0f), new Vector3(0.11f, 0.3f, 0.12f));
        var e = Joint(shoulder, "Elbow" + side, new Vector3(0f, -0.3f, 0f));
        Part(e, Tunic.Value, Mesh.Box, new Vector3(0f, -0.135f, 0f), new Vector3(0.1f, 0.27f, 0.11f));
        Part(e, Skin.Value, Mesh.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.08f, 0.09f, 0.09f));
        elbow = e.Transform;
        return shoulder.Transform;
    }

    static SceneObject Joint(SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = new SceneObject(name, parent) { Layer = Layers.Soldier };
        joint.Transform.LocalPosition = localPosition;
        return joint;
    }

    static void Part(SceneObject joint, Material material, Mesh mesh, Vector3 localPosition, Vector3 size, float pitch = 0f)
    {
        var part = new SceneObject(material.Name, joint) { Layer = Layers.Soldier };
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        if (pitch != 0f) part.Transform.LocalRotation = MathX.Euler(pitch, 0f, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    static Material Paint(string name, float r, float g, float b) => new(Material.Lit, new Color(r, g, b), name);
}
