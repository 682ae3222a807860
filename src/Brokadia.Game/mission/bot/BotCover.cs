using System.Numerics;

namespace Brokadia.Game.Mission.Bot;

using Brokadia.Engine.Core;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// Where the mission bot can stand unseen: a spot near the player that every living soldier's
/// line of sight to a standing head is blocked from. Rings of candidates are tried nearest first,
/// so the bot runs only as far as it must.
/// </summary>
public static class BotCover
{
    /// <summary>Height of the head above the feet for the sight test.</summary>
    public const float HeadHeight = 1.5f;

    static readonly float[] Radii = [3f, 6f, 10f, 15f];
    const int Directions = 12;

    /// <summary>Whether no living soldier of <paramref name="soldiers"/> sees a head at <paramref name="feet"/>.</summary>
    public static bool IsHidden(Vector3 feet, IReadOnlyList<SceneObject> soldiers, int sightMask)
    {
        var head = feet + MathX.WorldUp * HeadHeight;
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (s == null || s.IsDestroyed || !s.IsActiveInHierarchy) continue;
            var health = s.GetComponent<NpcHealth>();
            if (health != null && health.Dead) continue;
            var eye = s.Transform.Position + MathX.WorldUp * HeadHeight;
            if (!Physics.Linecast(eye, head, sightMask)) return false;
        }
        return true;
    }

    /// <summary>The nearest hidden spot on the navigation mesh around <paramref name="feet"/>; false when none is found.</summary>
    public static bool Find(Vector3 feet, IReadOnlyList<SceneObject> soldiers, int sightMask, NavigationMesh? nav, out Vector3 spot)
    {
        for (int r = 0; r < Radii.Length; r++)
            for (int d = 0; d < Directions; d++)
            {
                float a = d * (2f * MathF.PI / Directions);
                var candidate = feet + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radii[r];
                if (nav != null && nav.IsBuilt)
                {
                    if (!nav.SamplePosition(candidate, out var onMesh, 1f)) continue;
                    candidate = onMesh;
                }
                if (IsHidden(candidate, soldiers, sightMask))
                {
                    spot = candidate;
                    return true;
                }
            }
        spot = feet;
        return false;
    }
}
