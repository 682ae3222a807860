namespace Brokadia.Engine.Physics.BroadPhase;

/// <summary>
/// Which shapes a query may meet: a layer mask (bit n = layer n), whether triggers count, and a
/// shape whose own colliders and ignored partners are skipped (the mover of a sweep).
/// </summary>
public struct QueryFilter
{
    public int LayerMask;
    public bool HitTriggers;
    /// <summary>A collider id to skip together with every collider it ignores; -1 for none.</summary>
    public int Exclude;
    /// <summary>Colliders of this group are skipped; 0 for none.</summary>
    public int ExcludeGroup;

    public QueryFilter(int layerMask, bool hitTriggers = false, int exclude = -1, int excludeGroup = 0)
    {
        LayerMask = layerMask;
        HitTriggers = hitTriggers;
        Exclude = exclude;
        ExcludeGroup = excludeGroup;
    }

    /// <summary>Every layer, no triggers, nothing excluded.</summary>
    public static QueryFilter Default => new(-1);
}
