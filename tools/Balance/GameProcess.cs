using System.Diagnostics;
using System.Text;

namespace Brokadia.Balance;

/// <summary>
/// Plays one mission in a child process of the real game program: headless, straight on the
/// mission scene, its own seed and its own fresh data folder (a player's progress to that level,
/// see <see cref="PlayerProgress"/>; deleted afterwards). Output is read
/// line by line and only the report lines are kept, so a chatty child cannot fill the memory; a
/// child that runs past <see cref="Timeout"/> is killed and recorded as an error.
/// </summary>
public sealed class GameProcess
{
    /// <summary>The game program's assembly (Brokadia.dll), run with the dotnet host.</summary>
    public required string GameAssembly { get; init; }

    /// <summary>Folder under which each run gets its own data folder.</summary>
    public required string DataRoot { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromMinutes(5);

    const int MaxReportLines = 64;
    const int StderrTail = 2000;

    /// <summary>The game beside this tool: the project reference copies it here.</summary>
    public static string DefaultGameAssembly => Path.Combine(AppContext.BaseDirectory, "Brokadia.dll");

    static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public async Task<RunRecord> PlayAsync(PlannedRun plan, CancellationToken cancel = default)
    {
        string data = Path.Combine(DataRoot, $"{plan.Bot}-{plan.Level}-{plan.Seed}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        try
        {
            try
            {
                PlayerProgress.Prepare(data, plan.Level);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return ReportLines.Parse(plan, []) with { Cause = "data-folder: " + e.Message };
            }
            return await Run(plan, data, cancel).ConfigureAwait(false);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    async Task<RunRecord> Run(PlannedRun plan, string data, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Arguments as a list: no shell ever sees them.
        foreach (var a in new[]
                 {
                     GameAssembly, "--headless", "--scene", "1", "--level", plan.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--autoplay", "win", "--bot", plan.Bot, "--seed", plan.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
                 })
            start.ArgumentList.Add(a);

        var lines = new List<string>();
        var errTail = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("mission", StringComparison.Ordinal)) return;
            lock (lines) if (lines.Count < MaxReportLines) lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errTail)
            {
                errTail.Append(e.Data).Append('\n');
                if (errTail.Length > StderrTail) errTail.Remove(0, errTail.Length - StderrTail);
            }
        };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return ReportLines.Parse(plan, []) with { Cause = "start-failed: " + e.Message };
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            return ReportLines.Parse(plan, []) with { Cause = cancel.IsCancellationRequested ? "cancelled" : "timeout" };
        }
        // The asynchronous readers may still hold the last lines: wait for their end of stream.
        process.WaitForExit();
        List<string> copy;
        lock (lines) copy = [.. lines];
        var record = ReportLines.Parse(plan, copy);
        if (!record.Played)
        {
            string tail;
            lock (errTail) tail = errTail.ToString().Trim();
            int cut = tail.LastIndexOf('\n');
            Console.Error.WriteLine($"balance: level {plan.Level} seed {plan.Seed} bot {plan.Bot}: {record.Cause}, exit {process.ExitCode}{(tail.Length > 0 ? ": " + tail[(cut + 1)..] : "")}");
        }
        return record;
    }
}
