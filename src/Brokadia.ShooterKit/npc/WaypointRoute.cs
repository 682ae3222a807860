namespace Brokadia.ShooterKit.Npc;

/// <summary>
/// An ordered patrol route: its waypoints are the child transforms of its object, in child
/// order, unless <see cref="Waypoints"/> was filled by a builder.
/// </summary>
public sealed class WaypointRoute : Component
{
    public readonly List<Transform> Waypoints = new();

    public int Count => Waypoints.Count;

    protected override void OnCreate()
    {
        if (Waypoints.Count == 0) CollectChildren();
    }

    /// <summary>Rebuilds <see cref="Waypoints"/> from the object's children.</summary>
    public void CollectChildren()
    {
        Waypoints.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) Waypoints.Add(t.GetChild(i));
    }

    /// <summary>Waypoint <paramref name="index"/> (from 0), or null when there is none.</summary>
    public Transform? Get(int index) => index >= 0 && index < Waypoints.Count ? Waypoints[index] : null;

    /// <summary>Position of <paramref name="waypoint"/> in the route, or −1.</summary>
    public int IndexOf(Transform? waypoint) => waypoint == null ? -1 : Waypoints.IndexOf(waypoint);

    /// <summary>
    /// The next index when walking the route back and forth: forwards to the end, then
    /// backwards to the start, and so on. <paramref name="countBackwards"/> carries the direction.
    /// </summary>
    public int NextPingPong(int index, ref bool countBackwards)
    {
        int n = Waypoints.Count;
        if (n <= 1) return 0;
        if (countBackwards)
        {
            if (index > 0) return index - 1;
            countBackwards = false;
            return 1;
        }
        if (index < n - 1) return index + 1;
        countBackwards = true;
        return index - 1;
    }

    /// <summary>The next index when walking the route in a loop.</summary>
    public int NextLoop(int index) => Waypoints.Count == 0 ? 0 : (index + 1) % Waypoints.Count;
}
