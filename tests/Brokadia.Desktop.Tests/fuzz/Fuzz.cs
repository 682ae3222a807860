using CsCheck;

namespace Brokadia.Desktop.Tests.Fuzz;

using Brokadia.Tests.Support;

/// <summary>
/// Runs a property over generated inputs with CsCheck. A run is the same every time (a fixed seed,
/// one thread), so the suite stays deterministic; a maintainer widens or replays it with the
/// environment: CsCheck_Iter=100000 (cases), CsCheck_Time=600 (seconds), CsCheck_Seed=... (the
/// seed printed with a failure). A failing case is shrunk; keep it in corpus/ once it is mended.
/// Each case runs under <see cref="HangGuard"/>, so a hang fails instead of stalling the suite.
/// </summary>
public static class Fuzz
{
    public static void Check<T>(Gen<T> gen, Action<T> property, ulong seed, long iter = 200, Func<T, string>? print = null)
    {
        string? seedText = Environment.GetEnvironmentVariable("CsCheck_Seed");
        long cases = long.TryParse(Environment.GetEnvironmentVariable("CsCheck_Iter"), out long n) && n > 0 ? n : iter;
        int time = int.TryParse(Environment.GetEnvironmentVariable("CsCheck_Time"), out int s) && s > 0 ? s : -1;
        gen.Sample(value => HangGuard.Run(() => property(value), "a generated case"),
            seed: string.IsNullOrEmpty(seedText) ? new PCG(1, seed).ToString() : seedText,
            iter: cases, time: time, threads: 1, print: print);
    }

    public static void Check<T1, T2>(Gen<(T1, T2)> gen, Action<T1, T2> property, ulong seed, long iter = 200) =>
        Check(gen, t => property(t.Item1, t.Item2), seed, iter);
}
