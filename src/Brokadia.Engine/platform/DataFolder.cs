namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>Finds the folder that holds the player's preferences and the log.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BROKADIA_DATA_DIR";

    /// <summary>
    /// The data folder, as a full path: <paramref name="option"/> (the --data-dir value) when given,
    /// else $BROKADIA_DATA_DIR, else %APPDATA%\Brokadia on Windows, $XDG_DATA_HOME/brokadia or
    /// ~/.local/share/brokadia elsewhere. The folder is not created here.
    /// </summary>
    public static string Resolve(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Resolve(string? option, Func<string, string?> env, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);

        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);

        if (windows)
        {
            string? appData = env("APPDATA");
            if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (!string.IsNullOrWhiteSpace(appData)) return Path.Combine(appData, "Brokadia");
        }
        else
        {
            // The base-directory rules ignore a relative XDG_DATA_HOME.
            string? xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brokadia");

            string? home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", "brokadia");
        }

        string fallback = Path.GetFullPath("brokadia-data");
        Log.Warning($"no home or application-data folder is known; keeping preferences in {fallback}");
        return fallback;
    }
}
