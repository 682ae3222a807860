/*
 * Turns the layout arrays into scene objects under one root, mostly as boxes, planes, cones and
 * spheres made by `MissionProps`. `Build` is the entry: it runs the private builders one after
 * another, then the navigation build, then the mesh merge. Those last two select by the
 * `Layers.World` mask and read what is already in the scene, so new geometry has to be placed
 * before them. The class keeps no fields; what the builders share is the root or group object
 * passed in. Variety in size, colour and angle comes from the loop index rather than a random
 * source, so the same layout gives the same field.
 */
using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Content;

/// <summary>
/// Builds the mission battlefield from <see cref="BattlefieldLayout"/>: light, sky and haze, the
/// ground and streets, the village, the church, ruins, sandbags, crates, trees, fences, the hills
/// beyond the edge and the invisible boundary; then lays the navigation mesh over it.
/// </summary>
public static class MissionSceneWorld
{
    /// <summary>
    /// Each call makes a new "Battlefield" root and returns no handle to it. The order at the end
    /// matters: navigation receives only bounds and a layer mask, so houses, walls and fence blocks
    /// must already exist when it runs.
    /// </summary>
    public static void Build()
    {
        var root = new SceneObject("Battlefield");
        Lighting(root);
        Ground(root);
        var village = new SceneObject("Village", root);
        for (int i = 0; i < BattlefieldLayout.Houses.Length; i++) House(village, BattlefieldLayout.Houses[i], i);
        Church(village);
        Ruins(root);
        Cover(root);
        Trees(root);
        Fences(root);
        Hills(root);
        Boundary(root);
        BuildNavigation();
        // Nothing above moves: the field's solid pieces are drawn as a few merged meshes with baked shade
        // (colliders stay as built); foliage and the hills beyond the edge keep their instanced draws.
        float edge = MissionMap.HalfSize + 12f;
        // The bounds are centred on the origin and reach 12 units past the map's half size on
        // every side, which takes in the boundary walls and the ground's collider. The layer mask
        // leaves out pieces moved to `Layers.Foliage`.
        StaticBatch.Combine(root, SurfaceAtlas.Atlas, new Bounds(Vector3.Zero, new Vector3(2f * edge, 100f, 2f * edge)), 1 << Layers.World);
    }

    /// <summary>The sky, haze and sun come from the level's mood (<see cref="MissionMoods"/>).</summary>
    static void Lighting(SceneObject root)
    {
        // These settings are global and are written before the mood is built, so whatever
        // `MissionMoods.Build` sets on the same properties has the last word.
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.FogMode = FogMode.Exponential;
        MissionMoods.Build(root);
    }

    static void Ground(SceneObject root)
    {
        var ground = new SceneObject("Ground", root);
        var collider = ground.AddComponent<GroundCollider>();
        // Reaches 5 units past the half size on each side. The boundary walls end 1.5 past it, so
        // there is still floor under them; keep that margin if the walls move outwards.
        collider.Size = new Vector2(2f * MissionMap.HalfSize + 10f, 2f * MissionMap.HalfSize + 10f);
        MissionProps.Part(ground, "Field", Mesh.Plane, Vector3.Zero, new Vector3(17f, 1f, 17f), MissionPalette.Grass);
        // Lies 0.05 below the field, since the two planes overlap and would flicker at the same
        // height. The thin layers above follow the same rule: streets top out at 0.02 and earth
        // patches at 0.016, so a street covers a patch it crosses.
        MissionProps.Part(ground, "Countryside", Mesh.Plane, new Vector3(0f, -0.05f, 0f), new Vector3(60f, 1f, 60f), MissionPalette.GrassDark);

        foreach (var (centre, size) in BattlefieldLayout.Roads)
            MissionProps.Part(ground, "Street", Mesh.Box, new Vector3(centre.X, 0.01f, centre.Y), new Vector3(size.X, 0.02f, size.Y), MissionPalette.Road);

        // Patches of churned earth between the houses, for a field that has seen fighting.
        Vector2[] patches = [new(-20f, -30f), new(34f, -8f), new(-44f, 30f), new(20f, 60f), new(52f, -40f), new(-8f, -28f), new(-58f, -48f)];
        for (int i = 0; i < patches.Length; i++)
        {
            // Cycles through widths of 5, 7.5 and 10 as the index grows; the depth is 0.7 of that,
            // so the first patch is 5 by 3.5.
            float s = 5f + (i % 3) * 2.5f;
            MissionProps.Part(ground, "Earth", Mesh.Box, new Vector3(patches[i].X, 0.008f, patches[i].Y),
                new Vector3(s, 0.016f, s * 0.7f), MissionPalette.Earth, MathX.Euler(0f, i * 37f, 0f));
        }
    }

    /// <summary>
    /// The layout is flat, so its Y becomes world Z here. `Box` is given the foot of a piece and
    /// `Piece` its centre, which is why the walls use `foot` alone while the other parts add a
    /// height. The index only names the object.
    /// </summary>
    static void House(SceneObject parent, BattlefieldLayout.House h, int index)
    {
        var foot = new Vector3(h.Centre.X, 0f, h.Centre.Y);
        var house = new SceneObject("House" + index, parent);
        var walls = h.Brick ? MissionPalette.Brick : MissionPalette.Plaster;
        MissionProps.Box(house, "Walls", foot, new Vector3(h.Width, h.Height, h.Depth), h.Brick ? walls : MissionPalette.TimberWall);

        // A gable roof along the longer side.
        bool alongX = h.Width >= h.Depth;
        float span = alongX ? h.Depth : h.Width;
        float length = (alongX ? h.Width : h.Depth) + 0.6f;
        float pitch = 34f;
        // Half the span over the cosine is the length from eave to ridge, plus 0.35 of overhang. A
        // span of 8 gives 4 / 0.829 + 0.35, about 5.18, and a rise of 4 * 0.675, about 2.7.
        float slope = span * 0.5f / MathF.Cos(pitch * MathX.Deg2Rad) + 0.35f;
        float rise = span * 0.5f * MathF.Tan(pitch * MathX.Deg2Rad);
        var roofMat = h.Brick ? MissionPalette.Roof : MissionPalette.RoofSlate;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 offset = alongX ? new Vector3(0f, 0f, side * span * 0.25f) : new Vector3(side * span * 0.25f, 0f, 0f);
            // Each slab is centred midway between eave and ridge: a quarter span out and half the
            // rise up. The signs differ between the axes because a positive turn about X lowers
            // the +Z end, while a positive turn about Z raises the +X end; both cases must slope
            // down outwards.
            var rotation = alongX ? MathX.Euler(side * pitch, 0f, 0f) : MathX.Euler(0f, 0f, -side * pitch);
            var size = alongX ? new Vector3(length, 0.25f, slope) : new Vector3(slope, 0.25f, length);
            MissionProps.Piece(house, "Roof", foot + new Vector3(0f, h.Height + rise * 0.5f, 0f) + offset, size, rotation, roofMat);
        }
        // Gable ends fill the triangle under the roof with the wall colour.
        var gable = alongX ? new Vector3(h.Width - 0.1f, rise * 0.7f, span * 0.5f) : new Vector3(span * 0.5f, rise * 0.7f, h.Depth - 0.1f);
        // Centred at 0.35 of the rise and 0.7 of it tall, so its base sits on the wall top. It is
        // 0.1 shorter than the house, which keeps its ends 0.05 behind the wall faces.
        MissionProps.Piece(house, "Gable", foot + new Vector3(0f, h.Height + rise * 0.35f, 0f), gable, Quaternion.Identity, walls);
        MissionProps.Piece(house, "Chimney", foot + new Vector3(h.Width * 0.25f, h.Height + rise + 0.4f, h.Depth * 0.15f),
            new Vector3(0.7f, 1.6f, 0.7f), Quaternion.Identity, MissionPalette.BrickDark);

        // Door facing the village centre, windows around.
        var towards = -new Vector2(h.Centre.X, h.Centre.Y);
        // Picks the wall that a line from the house to the origin passes through, comparing |x| /
        // width with |z| / depth without dividing. A house at (-20, 10), 10 wide and 6 deep, gives
        // 20 * 6 = 120 against 10 * 10 = 100, so the door goes on the +X wall. A tie goes to the Z
        // wall.
        bool doorOnX = MathF.Abs(towards.X) * h.Depth > MathF.Abs(towards.Y) * h.Width;
        float sx = MathF.Sign(towards.X), sz = MathF.Sign(towards.Y);
        if (doorOnX)
            MissionProps.Piece(house, "Door", foot + new Vector3(sx * (h.Width * 0.5f + 0.03f), 1.1f, 0f), new Vector3(0.08f, 2.2f, 1.2f), Quaternion.Identity, MissionPalette.Timber);
        else
            MissionProps.Piece(house, "Door", foot + new Vector3(0f, 1.1f, sz * (h.Depth * 0.5f + 0.03f)), new Vector3(1.2f, 2.2f, 0.08f), Quaternion.Identity, MissionPalette.Timber);
        // Two windows on each of the four walls, one either side of the middle where the door may
        // be. Their centres sit 0.03 outside the wall and they are 0.06 thick, so the back lies
        // flush and the front stands proud.
        for (int w = -1; w <= 1; w += 2)
        {
            float y = h.Height * 0.62f;
            MissionProps.Piece(house, "Window", foot + new Vector3(w * h.Width * 0.28f, y, h.Depth * 0.5f + 0.03f), new Vector3(1f, 1.1f, 0.06f), Quaternion.Identity, MissionPalette.Window);
            MissionProps.Piece(house, "Window", foot + new Vector3(w * h.Width * 0.28f, y, -h.Depth * 0.5f - 0.03f), new Vector3(1f, 1.1f, 0.06f), Quaternion.Identity, MissionPalette.Window);
            MissionProps.Piece(house, "Window", foot + new Vector3(h.Width * 0.5f + 0.03f, y, w * h.Depth * 0.25f), new Vector3(0.06f, 1.1f, 0.9f), Quaternion.Identity, MissionPalette.Window);
            MissionProps.Piece(house, "Window", foot + new Vector3(-h.Width * 0.5f - 0.03f, y, w * h.Depth * 0.25f), new Vector3(0.06f, 1.1f, 0.9f), Quaternion.Identity, MissionPalette.Window);
        }
        if (!h.Brick)
        {
            // Half-timbering: dark beams at the corners and under the roof.
            for (int cx = -1; cx <= 1; cx += 2)
                for (int cz = -1; cz <= 1; cz += 2)
                    MissionProps.Piece(house, "Beam", foot + new Vector3(cx * (h.Width * 0.5f), h.Height * 0.5f, cz * (h.Depth * 0.5f)),
                        new Vector3(0.28f, h.Height, 0.28f), Quaternion.Identity, MissionPalette.Timber);
            // One box 0.06 larger than the house shows as a band 0.03 proud on all four walls. The
            // door stands 0.07 proud and so stays in front of it.
            MissionProps.Piece(house, "Beam", foot + new Vector3(0f, h.Height * 0.45f, 0f), new Vector3(h.Width + 0.06f, 0.22f, h.Depth + 0.06f), Quaternion.Identity, MissionPalette.Timber);
        }
    }

    static void Church(SceneObject parent)
    {
        var church = new SceneObject("Church", parent);
        var nave = BattlefieldLayout.ChurchNave;
        var tower = BattlefieldLayout.ChurchTower;
        MissionProps.Box(church, "Nave", nave.Foot, nave.Size, MissionPalette.Stone);
        // Same roof geometry as a house but at 40 degrees, and the ridge runs along Z whatever the
        // nave's proportions. A nave 10 wide rises 5 * 0.839, about 4.2.
        float rise = nave.Size.X * 0.5f * MathF.Tan(40f * MathX.Deg2Rad);
        float slope = nave.Size.X * 0.5f / MathF.Cos(40f * MathX.Deg2Rad) + 0.35f;
        for (int side = -1; side <= 1; side += 2)
            MissionProps.Piece(church, "Roof", nave.Foot + new Vector3(side * nave.Size.X * 0.25f, nave.Size.Y + rise * 0.5f, 0f),
                new Vector3(slope, 0.3f, nave.Size.Z + 0.5f), MathX.Euler(0f, 0f, -side * 40f), MissionPalette.RoofSlate);
        MissionProps.Piece(church, "Gable", nave.Foot + new Vector3(0f, nave.Size.Y + rise * 0.35f, 0f),
            new Vector3(nave.Size.X * 0.5f, rise * 0.7f, nave.Size.Z - 0.1f), Quaternion.Identity, MissionPalette.Stone);
        MissionProps.Box(church, "Tower", tower.Foot, tower.Size, MissionPalette.StoneDark);
        // This box and the next cross inside the tower, each 0.1 longer than the tower is thick,
        // so two boxes show an opening on all four faces.
        MissionProps.Piece(church, "Belfry", tower.Foot + new Vector3(0f, tower.Size.Y - 2.2f, 0f),
            new Vector3(tower.Size.X + 0.1f, 1.4f, 1.2f), Quaternion.Identity, MissionPalette.Window);
        MissionProps.Piece(church, "Belfry", tower.Foot + new Vector3(0f, tower.Size.Y - 2.2f, 0f),
            new Vector3(1.2f, 1.4f, tower.Size.Z + 0.1f), Quaternion.Identity, MissionPalette.Window);
        MissionProps.Part(church, "Spire", Mesh.Cone, tower.Foot + new Vector3(0f, tower.Size.Y + 2.5f, 0f),
            new Vector3(tower.Size.X * 1.1f, 5f, tower.Size.Z * 1.1f), MissionPalette.RoofSlate);
        for (int i = 0; i < 4; i++)
            MissionProps.Piece(church, "Window", nave.Foot + new Vector3(nave.Size.X * 0.5f + 0.03f, 3.6f, -5f + i * 3.3f),
                new Vector3(0.06f, 2.4f, 0.9f), Quaternion.Identity, MissionPalette.Window);
    }

    static void Ruins(SceneObject root)
    {
        var ruins = new SceneObject("Ruins", root);
        var walls = BattlefieldLayout.RuinWalls;
        for (int i = 0; i < walls.Length; i++)
        {
            var w = walls[i];
            MissionProps.Box(ruins, "RuinWall", w.Foot, w.Size, i % 2 == 0 ? MissionPalette.Brick : MissionPalette.BrickDark, w.Yaw);
            // Fallen bricks at the wall's foot.
            for (int k = 0; k < 3; k++)
            {
                // Spreads three pieces at -0.3, 0 and +0.3 of the wall's longer side: a wall 10
                // long gets them at -3, 0 and 3. The 0.9 moves them off the wall's centre line.
                var along = w.Size.X > w.Size.Z ? new Vector3((k - 1) * w.Size.X * 0.3f, 0f, 0.9f) : new Vector3(0.9f, 0f, (k - 1) * w.Size.Z * 0.3f);
                MissionProps.Piece(ruins, "Rubble", w.Foot + along + new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.5f),
                    MathX.Euler(8f * k, 35f * (i + k), 12f), MissionPalette.BrickDark);
            }
        }
    }

    static void Cover(SceneObject root)
    {
        var cover = new SceneObject("Cover", root);
        foreach (var centre in BattlefieldLayout.SandbagWalls()) SandbagWall(cover, centre);
        foreach (var stack in BattlefieldLayout.CrateStacks) Crates(cover, new Vector3(stack.X, 0f, stack.Y));
    }

    static void SandbagWall(SceneObject parent, Vector3 centre)
    {
        var wall = new SceneObject("Sandbags", parent);
        // Points from the wall to the origin on the ground plane. The centre must not be the
        // origin itself, where normalizing a zero vector gives NaN.
        var facing = Vector3.Normalize(new Vector3(-centre.X, 0f, -centre.Z));
        var side = new Vector3(-facing.Z, 0f, facing.X);
        // The yaw that brings a bag's long X axis onto `side`. For a centre at (20, 0, 0), `side`
        // is (0, 0, -1) and the yaw is 90 degrees.
        float yaw = MathF.Atan2(-side.Z, side.X) * MathX.Rad2Deg;
        for (int layer = 0; layer < 2; layer++)
        {
            int count = layer == 0 ? 5 : 4;
            for (int i = 0; i < count; i++)
            {
                // Counts bags from the middle: -2 to 2 in the lower row and -1.5 to 1.5 in the
                // upper, so upper bags straddle the joints below. The middle of the lower row is
                // pushed 0.24 forward and its ends not at all.
                float t = i - (count - 1) * 0.5f;
                // A slight arc, bowed towards the village.
                var at = centre + side * (t * 0.88f) + facing * (0.12f * (2f - MathF.Abs(t)));
                MissionProps.Box(wall, "Sandbag", at + new Vector3(0f, layer * 0.36f, 0f), new Vector3(0.86f, 0.36f, 0.5f), MissionPalette.Sandbag,
                    yaw + t * 6f);
            }
        }
    }

    static void Crates(SceneObject parent, Vector3 foot)
    {
        var stack = new SceneObject("Crates", parent);
        MissionProps.Box(stack, "Crate", foot + new Vector3(-0.55f, 0f, -0.5f), new Vector3(1f, 1f, 1f), MissionPalette.Crate, 4f);
        MissionProps.Box(stack, "Crate", foot + new Vector3(0.55f, 0f, -0.45f), new Vector3(1f, 1f, 1f), MissionPalette.CrateDark, -7f);
        MissionProps.Box(stack, "Crate", foot + new Vector3(0f, 0f, 0.6f), new Vector3(1.2f, 0.8f, 0.9f), MissionPalette.Crate, 12f);
        // Rests at height 1 on the two crates behind, which are 1 tall; change their height and
        // this offset together.
        MissionProps.Box(stack, "Crate", foot + new Vector3(-0.3f, 1f, -0.45f), new Vector3(0.9f, 0.9f, 0.9f), MissionPalette.Crate, 20f);
    }

    static void Trees(SceneObject root)
    {
        var trees = new SceneObject("Trees", root);
        var spots = BattlefieldLayout.Trees;
        for (int i = 0; i < spots.Length; i++)
        {
            var foot = new Vector3(spots[i].X, 0f, spots[i].Y);
            var tree = new SceneObject("Tree", trees);
            // The remainder steps through 0, 2, 4, 1, 3, so neighbouring trees differ: 3.2, 4.2,
            // 5.2, 3.7, 4.7, then again from the start.
            float height = 3.2f + (i * 7 % 5) * 0.5f;
            MissionProps.Cylinder(tree, "Trunk", foot, 0.38f, height, MissionPalette.Bark);
            if (i % 3 == 0)
            {
                // A pine: three stacked cones.
                for (int k = 0; k < 3; k++)
                {
                    var cone = MissionProps.Part(tree, "Needles", Mesh.Cone, foot + new Vector3(0f, height * 0.55f + k * 1.5f, 0f),
                        new Vector3(3.6f - k * 0.9f, 2.6f, 3.6f - k * 0.9f), k == 1 ? MissionPalette.LeavesLight : MissionPalette.Leaves);
                    // Foliage has its own layer so that the merge, the navigation mask and the
                    // firearms' hit mask pass it by.
                    cone.Layer = Layers.Foliage;
                }
            }
            else
            {
                // A broadleaf: a cluster of round crowns.
                for (int k = 0; k < 3; k++)
                {
                    // Sets the three crowns 120 degrees apart around the trunk, while the 53
                    // degrees per tree turns the whole cluster so that neighbours don't look
                    // alike.
                    float a = (i * 53 + k * 120) * MathX.Deg2Rad;
                    var at = foot + new Vector3(MathF.Cos(a) * 0.8f, height + 0.6f + k * 0.45f, MathF.Sin(a) * 0.8f);
                    var crown = MissionProps.Part(tree, "Crown", Mesh.Sphere, at, new Vector3(3.2f - k * 0.5f), k == 2 ? MissionPalette.LeavesLight : MissionPalette.Leaves);
                    crown.Layer = Layers.Foliage;
                }
            }
        }
    }

    static void Fences(SceneObject root)
    {
        var fences = new SceneObject("Fences", root);
        foreach (var (from, to) in BattlefieldLayout.Fences)
        {
            var a = new Vector3(from.X, 0f, from.Y);
            var b = new Vector3(to.X, 0f, to.Y);
            float length = Vector3.Distance(a, b);
            var dir = Vector3.Normalize(b - a);
            // Turns the Z axis onto the run, because rails and collider carry their length in Z;
            // sandbags align X instead. The two ends must differ, or the direction is NaN.
            float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
            var fence = new SceneObject("Fence", fences);
            // A run of 12 gives 4 + 1 = 5 posts, 3 apart. The minimum of 2 puts a post at both
            // ends of a short run and keeps the division by `posts - 1` below from being by zero.
            int posts = Math.Max(2, (int)(length / 2.5f) + 1);
            for (int i = 0; i < posts; i++)
            {
                var at = Vector3.Lerp(a, b, i / (float)(posts - 1));
                MissionProps.Box(fence, "Post", at, new Vector3(0.14f, 1.2f, 0.14f), MissionPalette.Fence, yaw, solid: false);
            }
            var mid = (a + b) * 0.5f;
            var rot = MathX.Euler(0f, yaw, 0f);
            MissionProps.Piece(fence, "Rail", mid + new Vector3(0f, 0.45f, 0f), new Vector3(0.07f, 0.12f, length), rot, MissionPalette.Fence);
            MissionProps.Piece(fence, "Rail", mid + new Vector3(0f, 0.95f, 0f), new Vector3(0.07f, 0.12f, length), rot, MissionPalette.Fence);
            // One collider for the whole run keeps the player and soldiers from stepping through.
            var block = new SceneObject("FenceBlock", fence);
            block.Transform.Position = mid + new Vector3(0f, 0.6f, 0f);
            block.Transform.Rotation = rot;
            block.Transform.LocalScale = new Vector3(0.2f, 1.2f, length);
            block.AddComponent<BoxCollider>();
        }
    }

    static void Hills(SceneObject root)
    {
        var hills = new SceneObject("Hills", root);
        var all = BattlefieldLayout.Hills;
        for (int i = 0; i < all.Length; i++)
        {
            var h = all[i];
            // The centre is sunk by 0.15 of the height and the sphere is 2.3 heights tall, so the
            // summit lands on `Height`: for 20, -3 + 23 = 20.
            MissionProps.Part(hills, "Hill", Mesh.Sphere, new Vector3(h.Centre.X, -h.Height * 0.15f, h.Centre.Y),
                new Vector3(h.Radius * 2f, h.Height * 2.3f, h.Radius * 1.7f), i % 2 == 0 ? MissionPalette.Hill : MissionPalette.HillFar,
                MathX.Euler(0f, i * 29f, 0f));
        }
    }

    /// <summary>
    /// Four colliders with no mesh, 6 tall from the ground. Their inner faces stand 0.5 past the
    /// half size, and each runs 1 past the neighbouring wall's centre line, so they overlap and
    /// leave no gap at the corners.
    /// </summary>
    static void Boundary(SceneObject root)
    {
        var edge = new SceneObject("Boundary", root);
        float h = MissionMap.HalfSize + 1f;
        (Vector3 Centre, Vector3 Size)[] sides =
        [
            (new(0f, 3f, -h), new(2f * h + 2f, 6f, 1f)), (new(0f, 3f, h), new(2f * h + 2f, 6f, 1f)),
            (new(-h, 3f, 0f), new(1f, 6f, 2f * h + 2f)), (new(h, 3f, 0f), new(1f, 6f, 2f * h + 2f)),
        ];
        foreach (var (centre, size) in sides)
        {
            var wall = new SceneObject("Edge", edge);
            wall.Transform.Position = centre;
            wall.Transform.LocalScale = size;
            wall.AddComponent<BoxCollider>();
        }
    }

    static void BuildNavigation()
    {
        var host = EngineHost.Current;
        // Without a running host the scene is still built, only without navigation.
        if (host == null) return;
        var nav = host.GetSystem<NavigationMesh>();
        float h = MissionMap.HalfSize;
        // Covers the square of the half size, which ends 0.5 short of the boundary walls.
        nav.Build(new Vector3(-h, 0f, -h), new Vector3(h, 0f, h), 0.45f, 1 << Layers.World);
    }
}
