using System.Numerics;

namespace Brokadia.Game.Mission.Effects;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.Content;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// Tells what a round struck from what it hit: a soldier is flesh, the ground is earth (or stone on
/// a street), anything else goes by its material's name (brick, timber, steel...). The colour of
/// the dust and chips is the surface's own. Answers are remembered per material.
/// </summary>
public static class ImpactSurfaces
{
    /// <summary>Name fragments, first match wins ("Sandbag" is earth before anything else).</summary>
    static readonly (string Fragment, ImpactSurface Surface)[] Names =
    [
        ("flesh", ImpactSurface.Flesh), ("skin", ImpactSurface.Flesh),
        ("sand", ImpactSurface.Earth), ("grass", ImpactSurface.Earth), ("earth", ImpactSurface.Earth), ("dirt", ImpactSurface.Earth),
        ("mud", ImpactSurface.Earth), ("soil", ImpactSurface.Earth), ("hill", ImpactSurface.Earth), ("field", ImpactSurface.Earth),
        ("metal", ImpactSurface.Metal), ("steel", ImpactSurface.Metal), ("iron", ImpactSurface.Metal), ("rust", ImpactSurface.Metal),
        ("jet", ImpactSurface.Metal), ("bomb", ImpactSurface.Metal),
        ("timber", ImpactSurface.Wood), ("wood", ImpactSurface.Wood), ("crate", ImpactSurface.Wood), ("plank", ImpactSurface.Wood),
        ("fence", ImpactSurface.Wood), ("bark", ImpactSurface.Wood), ("door", ImpactSurface.Wood), ("beam", ImpactSurface.Wood),
        ("log", ImpactSurface.Wood),
    ];

    static readonly Dictionary<Material, ImpactSurface> Known = new(64);

    /// <summary>Soil's colour, mixed into the dust that rises from grass.</summary>
    static Color Soil => MissionPalette.Earth.Color;

    /// <summary>The kind of a material by its name; stone for whatever names no other.</summary>
    public static ImpactSurface ByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return ImpactSurface.Stone;
        for (int i = 0; i < Names.Length; i++)
            if (name.Contains(Names[i].Fragment, StringComparison.OrdinalIgnoreCase)) return Names[i].Surface;
        return ImpactSurface.Stone;
    }

    /// <summary>What <paramref name="hit"/> struck, and the colour its dust and bits take.</summary>
    public static ImpactSurface Of(in ShotHit hit, out Color tint)
    {
        tint = MissionPalette.Stone.Color;
        if (hit.Health != null || hit.Vitals != null) return ImpactSurface.Flesh;
        var obj = hit.SceneObject;
        if (obj == null) return ImpactSurface.Stone;
        if (obj.GetComponent<GroundCollider>() != null) return Ground(hit.Point, out tint);
        var material = obj.GetComponent<MeshRenderer>()?.Material
            // A collider with no look of its own (a fence's block): its neighbours'.
            ?? obj.Transform.Parent?.SceneObject.GetComponentInChildren<MeshRenderer>()?.Material;
        if (material == null) return ImpactSurface.Stone;
        tint = material.Color;
        if (!Known.TryGetValue(material, out var surface))
        {
            surface = ByName(material.Name);
            Known[material] = surface;
        }
        return surface;
    }

    /// <summary>The ground: the streets are packed stone, the rest earth under grass.</summary>
    public static ImpactSurface Ground(Vector3 point, out Color tint)
    {
        var roads = BattlefieldLayout.Roads;
        for (int i = 0; i < roads.Length; i++)
        {
            var (c, s) = roads[i];
            if (MathF.Abs(point.X - c.X) <= s.X * 0.5f && MathF.Abs(point.Z - c.Y) <= s.Y * 0.5f)
            {
                tint = MissionPalette.Road.Color;
                return ImpactSurface.Stone;
            }
        }
        tint = Color.Lerp(MissionPalette.Grass.Color, Soil, 0.7f);
        return ImpactSurface.Earth;
    }
}
