using System.Globalization;

namespace Brokadia.Tools.AdServer;

/// <summary>The development ad server's command line: where it listens and how it misbehaves on purpose.</summary>
public sealed class AdServerOptions
{
    public const string Usage =
        "usage: AdServer [--port N] [--priority N] [--no-fill] [--slow SECONDS] [--error STATUS]\n" +
        "                [--malformed] [--huge] [--bad-picture] [--redirect] [--duration SECONDS]";

    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; set; } = 5077;

    /// <summary>The remote ad setting "Priority" served at /settings.</summary>
    public int Priority { get; set; } = 2;

    /// <summary>Every ad request answers "no fill".</summary>
    public bool NoFill { get; set; }

    /// <summary>Seconds every settings and ad answer waits before it is sent.</summary>
    public double SlowSeconds { get; set; }

    /// <summary>When set, settings and ad requests answer with this HTTP status.</summary>
    public int? ErrorStatus { get; set; }

    /// <summary>Settings and ad answers are cut-off JSON.</summary>
    public bool Malformed { get; set; }

    /// <summary>Settings and ad answers are a megabyte of JSON.</summary>
    public bool Huge { get; set; }

    /// <summary>Ads name a picture that is not a picture.</summary>
    public bool BadPicture { get; set; }

    /// <summary>Settings and ad requests are redirected to a file: address.</summary>
    public bool Redirect { get; set; }

    /// <summary>Overrides every creative's length in seconds.</summary>
    public double? Duration { get; set; }

    /// <summary>Where the creatives and the promotion site are served from; beside the program unless set.</summary>
    public string ContentRoot { get; set; } = AppContext.BaseDirectory;

    public static AdServerOptions? Parse(string[] args, out string? error)
    {
        var o = new AdServerOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--port":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535) { error = "--port needs a port number"; return null; }
                    o.Port = port; break;
                case "--priority":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int p)) { error = "--priority needs a whole number"; return null; }
                    o.Priority = p; break;
                case "--no-fill": o.NoFill = true; break;
                case "--slow":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0 && s <= 600)) { error = "--slow needs seconds from 0 to 600"; return null; }
                    o.SlowSeconds = s; break;
                case "--error":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int st) || st < 400 || st > 599) { error = "--error needs a status from 400 to 599"; return null; }
                    o.ErrorStatus = st; break;
                case "--malformed": o.Malformed = true; break;
                case "--huge": o.Huge = true; break;
                case "--bad-picture": o.BadPicture = true; break;
                case "--redirect": o.Redirect = true; break;
                case "--duration":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !(d >= 1 && d <= 60)) { error = "--duration needs seconds from 1 to 60"; return null; }
                    o.Duration = d; break;
                case "--help": case "-h": error = ""; return null;
                default: error = $"unknown option '{args[i]}'"; return null;
            }
        }
        return o;
    }
}
