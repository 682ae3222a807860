using System.Diagnostics;

namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>
/// Hands an address to the system's opener: xdg-open on Linux and other Unix desktops, open on
/// macOS, the shell's open verb on Windows. No command shell is involved: the address travels as one
/// argument, whatever spaces or quotes it holds. The program connects it as <see cref="Application.UrlOpener"/>.
/// </summary>
public static class SystemUrlOpener
{
    public static void Open(string url)
    {
        var info = CreateStartInfo(url, Application.Platform);
        if (info == null)
        {
            Log.Warning($"No way to open '{url}' on {Application.Platform}");
            return;
        }
        using var process = Process.Start(info);
    }

    /// <summary>How the address is handed on for <paramref name="platform"/>; null when there is no opener.</summary>
    internal static ProcessStartInfo? CreateStartInfo(string url, AppPlatform platform)
    {
        switch (platform)
        {
            case AppPlatform.Windows:
                // The shell's open verb on the address itself; no command line is parsed.
                return new ProcessStartInfo(url) { UseShellExecute = true };
            case AppPlatform.MacOS:
                return WithArgument("open", url);
            case AppPlatform.Linux:
            case AppPlatform.Desktop:
                return WithArgument("xdg-open", url);
            default:
                return null;
        }
    }

    static ProcessStartInfo WithArgument(string program, string url)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }
}
