using System.Numerics;

namespace Brokadia.Engine.Physics.Bodies;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Shapes;

/// <summary>
/// Moves a standing capsule through a world: first out of any overlap, then the horizontal part
/// of the motion with collide-and-slide (trying a step up when a wall blocks it), then the
/// vertical part, then a snap down onto ground within a step and a ground test. Steep surfaces act
/// as walls for walking: their normals are flattened so the slide never climbs them.
/// </summary>
public static class CharacterMover
{
    const int MaxSlides = 4;

    public static CharacterMoveResult Move<TQuery>(ref TQuery query, Vector3 position, Vector3 motion, in CharacterSettings settings, bool wasGrounded)
        where TQuery : ICapsuleQuery
    {
        var result = new CharacterMoveResult { GroundCollider = -1 };
        float minWalkY = MathF.Cos(Math.Clamp(settings.SlopeLimit, 0f, 89.9f) * (MathF.PI / 180f));
        float skin = MathF.Max(settings.SkinWidth, 1e-3f);
        CollisionFlags flags = CollisionFlags.None;

        Vector3 pos = Depenetrate(ref query, position, settings, skin);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            Vector3 plain = Slide(ref query, pos, horizontal, settings, skin, minWalkY, true, ref flags, out bool blocked);
            pos = blocked && wasGrounded && settings.StepOffset > 0f
                ? TryStep(ref query, pos, plain, horizontal, settings, skin, minWalkY, ref flags)
                : plain;
        }

        if (MathF.Abs(motion.Y) > 1e-9f)
            pos = Slide(ref query, pos, new Vector3(0f, motion.Y, 0f), settings, skin, minWalkY, false, ref flags, out _);

        // Stay on the ground when walking down slopes and steps; only detect it otherwise.
        float probe = wasGrounded && motion.Y <= 0f ? settings.StepOffset + skin : skin * 2f + 1e-3f;
        Segment(pos, settings, out Vector3 a, out Vector3 b);
        if (query.CapsuleCast(a, b, settings.Radius, -MathX.WorldUp, probe, out ShapeHit g) && Walkable(ref query, g, a, minWalkY, out Vector3 groundNormal))
        {
            float down = g.Distance - skin;
            if (down > 0f) pos.Y -= down;
            result.IsGrounded = true;
            result.GroundNormal = groundNormal;
            result.GroundCollider = g.Collider;
            flags |= CollisionFlags.Below;
        }

        result.Position = pos;
        result.Flags = flags;
        return result;
    }

    /// <summary>
    /// Whether a contact below the capsule is something to stand on. The round bottom touches the
    /// edge of a step with a slanted normal, so a steep contact is also accepted when a short ray
    /// down beside the contact point finds a walkable surface right there.
    /// </summary>
    static bool Walkable<TQuery>(ref TQuery q, in ShapeHit hit, Vector3 bottomCentre, float minWalkY, out Vector3 normal) where TQuery : ICapsuleQuery
    {
        normal = hit.Normal;
        if (hit.Normal.Y >= minWalkY) return true;
        if (hit.Normal.Y <= 0.05f) return false;
        var away = new Vector3(hit.Point.X - bottomCentre.X, 0f, hit.Point.Z - bottomCentre.Z);
        float l = away.Length();
        if (l < 1e-6f) return false;
        away /= l;
        const float Probe = 0.05f;
        for (int side = 0; side < 2; side++)
        {
            Vector3 o = hit.Point + away * (side == 0 ? 0.01f : -0.01f) + new Vector3(0f, Probe, 0f);
            if (q.Raycast(o, -MathX.WorldUp, Probe * 2f, out ShapeHit h) && h.Normal.Y >= minWalkY)
            {
                normal = h.Normal;
                return true;
            }
        }
        return false;
    }

    /// <summary>The capsule's segment for a character standing at pos.</summary>
    public static void Segment(Vector3 pos, in CharacterSettings s, out Vector3 a, out Vector3 b)
    {
        float r = s.Radius;
        float top = MathF.Max(s.Height - r, r);
        a = pos + new Vector3(0f, r, 0f);
        b = pos + new Vector3(0f, top, 0f);
    }

    static Vector3 Depenetrate<TQuery>(ref TQuery q, Vector3 pos, in CharacterSettings s, float skin) where TQuery : ICapsuleQuery
    {
        for (int i = 0; i < 4; i++)
        {
            Segment(pos, s, out Vector3 a, out Vector3 b);
            if (!q.ComputePenetration(a, b, s.Radius, out Vector3 dir, out float depth)) break;
            pos += dir * (depth + skin * 0.5f);
        }
        return pos;
    }

    static Vector3 Slide<TQuery>(ref TQuery q, Vector3 pos, Vector3 motion, in CharacterSettings s, float skin, float minWalkY,
        bool walking, ref CollisionFlags flags, out bool blockedByWall) where TQuery : ICapsuleQuery
    {
        blockedByWall = false;
        Vector3 remaining = motion;
        Vector3 firstNormal = default;
        bool havePlane = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            Vector3 dir = remaining / len;
            Segment(pos, s, out Vector3 a, out Vector3 b);
            if (!q.CapsuleCast(a, b, s.Radius, dir, len + skin, out ShapeHit hit))
            {
                pos += remaining;
                break;
            }
            float travel = MathF.Min(MathF.Max(hit.Distance - skin, 0f), len);
            pos += dir * travel;
            Vector3 n = hit.Normal;
            if (n.Y >= minWalkY) flags |= CollisionFlags.Below;
            else if (n.Y <= -0.5f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            if (walking && n.Y < minWalkY)
            {
                blockedByWall = true;
                // A wall or a too steep slope: slide along it horizontally, never up it.
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }

            remaining = dir * (len - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            if (havePlane && Vector3.Dot(remaining, firstNormal) < 0f)
            {
                // Caught between two planes: move only along their crease.
                Vector3 crease = Vector3.Cross(firstNormal, n);
                float cl = crease.LengthSquared();
                remaining = cl > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / cl) : Vector3.Zero;
            }
            if (walking && remaining.Y < 0f) remaining.Y = 0f; // a walk never digs down into what it slid along
            firstNormal = n;
            havePlane = true;
        }
        return pos;
    }

    /// <summary>Up by the step height, across, and down again; taken when it gets further along the wanted direction.</summary>
    static Vector3 TryStep<TQuery>(ref TQuery q, Vector3 start, Vector3 plain, Vector3 horizontal, in CharacterSettings s, float skin,
        float minWalkY, ref CollisionFlags flags) where TQuery : ICapsuleQuery
    {
        Segment(start, s, out Vector3 a, out Vector3 b);
        float up = s.StepOffset;
        if (q.CapsuleCast(a, b, s.Radius, MathX.WorldUp, up + skin, out ShapeHit ceiling)) up = MathF.Max(ceiling.Distance - skin, 0f);
        if (up <= 1e-4f) return plain;

        Vector3 raised = start + new Vector3(0f, up, 0f);
        CollisionFlags stepFlags = CollisionFlags.None;
        Vector3 across = Slide(ref q, raised, horizontal, s, skin, minWalkY, true, ref stepFlags, out _);

        Segment(across, s, out a, out b);
        Vector3 landed = across - new Vector3(0f, up, 0f);
        if (q.CapsuleCast(a, b, s.Radius, -MathX.WorldUp, up + skin, out ShapeHit floor))
        {
            if (!Walkable(ref q, floor, a, minWalkY, out _)) return plain; // would stand on a slope too steep
            // The round bottom reaches over edges a little higher than the lift: only a step whose top
            // is within the step offset counts.
            if (floor.Point.Y > start.Y + s.StepOffset + 1e-3f) return plain;
            landed = across - new Vector3(0f, MathF.Max(floor.Distance - skin, 0f), 0f);
        }

        Vector3 want = Vector3.Normalize(horizontal);
        float gainStep = Vector3.Dot(landed - start, want);
        float gainPlain = Vector3.Dot(plain - start, want);
        if (gainStep <= gainPlain + 1e-4f) return plain;
        flags |= stepFlags | CollisionFlags.Below;
        return landed;
    }
}
