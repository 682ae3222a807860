namespace Brokadia.Engine;

/// <summary>Stops (and restarts, for a recycled body) what moves a soldier's body: its navigation agent and its colliders.</summary>
internal static class NpcBodyParts
{
    // Death happens a few times a mission, not per frame: a short-lived list is fine here.
    public static void Stop(SceneObject body)
    {
        foreach (var agent in body.GetComponentsInChildren<PathAgent>(true))
        {
            agent.IsStopped = true;
            agent.ResetPath();
            agent.Enabled = false;
        }
        // A body no longer stops bullets or blocks the living.
        foreach (var c in body.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
    }

    public static void Restart(SceneObject body)
    {
        foreach (var c in body.GetComponentsInChildren<Collider>(true)) c.Enabled = true;
        foreach (var agent in body.GetComponentsInChildren<PathAgent>(true))
        {
            agent.Enabled = true;
            agent.IsStopped = false;
        }
    }
}
