namespace Brokadia.ShooterKit.Npc;

using Brokadia.Engine.Navigation;
using Brokadia.Engine.Physics.Colliders;

/// <summary>Stops (and restarts, for a recycled body) what moves a soldier's body: its navigation agent and its colliders.</summary>
internal static class NpcBodyParts
{
    // Kept lists: a kill frame should cost no more garbage than any other. Only the frame thread uses them.
    static readonly List<PathAgent> Agents = new();
    static readonly List<Collider> Colliders = new();

    public static void Stop(SceneObject body)
    {
        Agents.Clear();
        body.GetComponentsInChildren(Agents, true);
        foreach (var agent in Agents)
        {
            agent.IsStopped = true;
            agent.ResetPath();
            agent.Enabled = false;
        }
        // A body no longer stops bullets or blocks the living.
        Colliders.Clear();
        body.GetComponentsInChildren(Colliders, true);
        foreach (var c in Colliders) c.Enabled = false;
        Agents.Clear();
        Colliders.Clear();
    }

    public static void Restart(SceneObject body)
    {
        Colliders.Clear();
        body.GetComponentsInChildren(Colliders, true);
        foreach (var c in Colliders) c.Enabled = true;
        Agents.Clear();
        body.GetComponentsInChildren(Agents, true);
        foreach (var agent in Agents)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
        }
        Agents.Clear();
        Colliders.Clear();
    }
}
