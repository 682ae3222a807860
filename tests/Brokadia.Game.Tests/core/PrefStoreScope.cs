
namespace Brokadia.Game.Tests.Core;

using Brokadia.Engine.Prefs;

/// <summary>Points <see cref="PrefStore.Current"/> at a given document for one test and restores the old one.</summary>
public sealed class PrefStoreScope : IDisposable
{
    readonly PrefDocument _previous = PrefStore.Current;

    public PrefStoreScope(PrefDocument? document = null)
    {
        Document = document ?? PrefDocument.InMemory();
        PrefStore.Current = Document;
    }

    public PrefDocument Document { get; }

    public void Dispose()
    {
        PrefStore.Current = _previous;
        Document.Dispose();
    }
}
