using System.Globalization;
using System.Text;
using Brokadia.Engine.Platform;

namespace Brokadia.Desktop;

/// <summary>
/// Writes what a player can send when the game stops on a fault that escaped the frame loop:
/// crash-&lt;UTC time&gt;.log in the data folder with the version, the options, the exception and
/// the last log lines. Writing it never throws; the answer is the file, or null when the folder
/// refused it.
/// </summary>
internal static class CrashReport
{
    public static string? Write(string dataDir, Exception fault, IReadOnlyList<string> args, IReadOnlyList<string> lastLines, DateTime utcNow)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(dataDir, $"crash-{stamp}.log");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"crash-{stamp}-{n}.log");
            var sb = new StringBuilder();
            sb.Append("Brokadia ").Append(Application.Version).Append(" crashed at ")
              .Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).AppendLine(" UTC");
            sb.Append("System: ").Append(Environment.OSVersion).Append(", .NET ").AppendLine(Environment.Version.ToString());
            sb.Append("Options: ").AppendLine(args.Count == 0 ? "(none)" : string.Join(' ', args));
            sb.AppendLine().AppendLine("Fault:").AppendLine(fault.ToString());
            sb.AppendLine().AppendLine("Last log lines:");
            foreach (var line in lastLines) sb.AppendLine(line);
            File.WriteAllText(path, sb.ToString());
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"brokadia: the crash report could not be written to {dataDir}: {e.Message}");
            return null;
        }
    }

    /// <summary>The one line the player sees.</summary>
    public static string Notice(string? path) =>
        path != null ? $"Brokadia stopped on a fault. The report is in {path}" : "Brokadia stopped on a fault (no report could be written).";
}
