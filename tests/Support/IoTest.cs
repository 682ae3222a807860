
namespace Brokadia.Tests.Support;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;

/// <summary>A headless host with the application facts back at their start-up values before and after each test.</summary>
public abstract class IoTest : IDisposable
{
    protected IoTest()
    {
        Application.ResetForTests();
        Application.UrlOpener = url => throw new InvalidOperationException($"a test tried to open {url} for real");
        T = new TestHost();
    }

    protected TestHost T { get; }

    protected EngineHost Host => T.Host;

    protected InputFeed Feed => Input.Feed!;

    public virtual void Dispose()
    {
        T.Dispose();
        Application.ResetForTests();
    }
}
