using System.Diagnostics;

namespace Brokadia.Desktop.Tests;

/// <summary>
/// An X display for tests that open the real window: the one in DISPLAY, else a private Xvfb
/// started here (and stopped on dispose). <see cref="Name"/> is null when neither can be had, with
/// the reason in <see cref="Problem"/>.
/// </summary>
public sealed class XDisplay : IDisposable
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    const int Sigterm = 15;
    Process? _xvfb;
    readonly System.Text.StringBuilder _serverLog = new();

    /// <summary>What the private server printed, and whether it is still running (for a failing test's output).</summary>
    public string ServerLog
    {
        get { lock (_serverLog) return $"{_serverLog}(server {(_xvfb == null ? "none" : _xvfb.HasExited ? "exited " + _xvfb.ExitCode : "running")})"; }
    }

    public XDisplay()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Name = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Problem = "DISPLAY is not set and Xvfb is not installed (tools/setup.sh installs it)";
            return;
        }
        // The server picks a free display itself and writes its number to the given descriptor once
        // it accepts connections: choosing a number here raced other servers starting meanwhile.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_serverLog) _serverLog.AppendLine(e.Data); };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        string? number = line.Wait(TimeSpan.FromSeconds(20)) ? line.Result?.Trim() : null;
        if (string.IsNullOrEmpty(number) || !int.TryParse(number, out _) || _xvfb.HasExited)
        {
            Problem = "Xvfb did not start";
            Dispose();
            return;
        }
        _ = _xvfb.StandardOutput.ReadToEndAsync();
        Name = ":" + number;
    }

    /// <summary>The display to run on, or null.</summary>
    public string? Name { get; }

    public string Problem { get; } = "";

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                // A terminated server removes its lock file and socket; a killed one would leave them.
                Kill(_xvfb.Id, Sigterm);
                if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }

    static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
