namespace Brokadia.Engine.Physics.BroadPhase;

/// <summary>Receives the items of a broad-phase walk; a struct visitor keeps the walk free of allocation.</summary>
public interface ITreeVisitor
{
    /// <summary>Called for an item whose box passed the test; return false to stop the walk.</summary>
    bool Visit(int item);
}
