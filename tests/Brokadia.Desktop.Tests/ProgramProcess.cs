using System.Diagnostics;

namespace Brokadia.Desktop.Tests;

/// <summary>Runs the built program (Brokadia.dll beside the tests) as a child process and collects its output.</summary>
public sealed class ProgramProcess
{
    public int ExitCode { get; private init; }
    public string StandardOutput { get; private init; } = "";
    public string StandardError { get; private init; } = "";

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Brokadia.dll");

    /// <summary>
    /// Runs the program with <paramref name="args"/>; <paramref name="environment"/> entries with a
    /// null value are removed from the child's environment. Kills it after <paramref name="timeout"/>.
    /// </summary>
    public static ProgramProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s; stderr so far: {stderr.Result}");
        }
        return new ProgramProcess { ExitCode = p.ExitCode, StandardOutput = stdout.Result, StandardError = stderr.Result };
    }
}
