namespace Brokadia.Engine;

/// <summary>Stops what moves a dead soldier's body: its navigation agent and its colliders.</summary>
internal static class NpcBodyParts
{
    public static void Stop(SceneObject body)
    {
        // Filled in once the physics and navigation layer is merged.
        _ = body;
    }
}
