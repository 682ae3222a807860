namespace Brokadia.Tests.Support;

/// <summary>
/// Runs a piece of work on its own thread and fails the test when it has not come back within a
/// generous bound: a guard against hangs (a blocking read, an endless loop), not a timing check.
/// An exception inside the work is rethrown here.
/// </summary>
public static class HangGuard
{
    public static readonly TimeSpan DefaultBound = TimeSpan.FromSeconds(20);

    public static T Run<T>(Func<T> work, string what, TimeSpan? bound = null)
    {
        T result = default!;
        Exception? failure = null;
        // A large stack so that deep input shows up as the fault it is, not as this thread's limit.
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        }, 64 * 1024 * 1024) { IsBackground = true, Name = "hang guard" };
        thread.Start();
        if (!thread.Join(bound ?? DefaultBound))
            throw new Xunit.Sdk.XunitException($"{what} did not finish within {(bound ?? DefaultBound).TotalSeconds} s");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        return result;
    }

    public static void Run(Action work, string what, TimeSpan? bound = null) =>
        Run(() => { work(); return 0; }, what, bound);
}
