using System.Diagnostics;

namespace Brokadia.Tests;

/// <summary>
/// An X display for tests that open the real window: the one in DISPLAY, else a private Xvfb
/// started here (and stopped on dispose). <see cref="Name"/> is null when neither can be had, with
/// the reason in <see cref="Problem"/>.
/// </summary>
public sealed class XDisplay : IDisposable
{
    const string PrivateName = ":97";
    Process? _xvfb;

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
        string lockFile = $"/tmp/.X{PrivateName[1..]}-lock";
        if (File.Exists(lockFile))
        {
            // Another run's server on the same number: use it rather than fight over it.
            Name = PrivateName;
            return;
        }
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { PrivateName, "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        // The server is ready once its socket exists.
        string socket = $"/tmp/.X11-unix/X{PrivateName[1..]}";
        for (int i = 0; i < 100 && !File.Exists(socket) && !_xvfb.HasExited; i++) Thread.Sleep(50);
        if (_xvfb.HasExited || !File.Exists(socket))
        {
            Problem = "Xvfb did not start";
            Dispose();
            return;
        }
        Name = PrivateName;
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
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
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
