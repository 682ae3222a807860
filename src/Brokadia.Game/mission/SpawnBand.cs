using System.Numerics;

namespace Brokadia.Game.Mission;

/// <summary>The distance filter of enemy spawns: markers between a nearest and a farthest distance from a point.</summary>
public static class SpawnBand
{
    /// <summary>Whether a straight-line distance lies in the band; both bounds count, a maximum of 0 has no upper bound.</summary>
    public static bool Admits(float distance, float min, float max) =>
        max != 0f ? distance >= min && distance <= max : distance >= min;

    /// <summary>Appends, in array order, every marker whose distance from <paramref name="centre"/> is in the band.</summary>
    public static void Filter(Transform?[] markers, Vector3 centre, float min, float max, List<Transform> into)
    {
        for (int i = 0; i < markers.Length; i++)
        {
            var m = markers[i];
            if (m == null) continue;
            if (Admits(Vector3.Distance(m.Position, centre), min, max)) into.Add(m);
        }
    }

    /// <summary>How many of these positions lie in the band around <paramref name="centre"/>.</summary>
    public static int Count(IReadOnlyList<Vector3> positions, Vector3 centre, float min, float max)
    {
        int n = 0;
        for (int i = 0; i < positions.Count; i++)
            if (Admits(Vector3.Distance(positions[i], centre), min, max)) n++;
        return n;
    }
}
