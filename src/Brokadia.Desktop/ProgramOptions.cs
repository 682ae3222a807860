/*
 * Turns the argument array into a checked set of options, or into null with one error line. Parse
 * walks the arguments once, and each case that needs a value pulls it through the local function
 * Next, which moves the loop's index along. Rules that span several options are applied after the
 * loop, so the order of options does not matter to them. When an option is repeated, the later
 * value replaces the earlier one. Setters are private, so callers cannot change the result.
 */
using System.Globalization;

namespace Brokadia.Desktop;

/// <summary>The program's command line.</summary>
public sealed class ProgramOptions
{
    /// <summary>
    /// Printed for --help and after a command-line error; an option added to the switch in Parse
    /// needs its line here as well.
    /// </summary>
    public const string Usage =
        "usage: brokadia [options]\n" +
        "  --headless             run without a window or sound\n" +
        "  --data-dir DIR         keep progress, settings, logs and crash reports in DIR\n" +
        "  --seed N               seed the game's randomness with the whole number N\n" +
        "  --fixed-dt S           step every frame by S seconds instead of the real time\n" +
        "  --frames N             stop after N frames\n" +
        "  --screenshot FILE      with --frames: save the last frame as a PNG\n" +
        "  --resolution WxH       open the window at W by H pixels (this run only)\n" +
        "  --fullscreen           start in borderless full screen (this run only)\n" +
        "  --development          the development build: extra logs and test ads\n" +
        "  --scene NAME           start on the scene NAME instead of the boot scene\n" +
        "  --level N              play level N when the mission starts\n" +
        "  --autoplay [win|idle]  let a bot play (win: aims and fires; idle: stands still)\n" +
        "  --bot perfect|human    the bot's skill (implies --autoplay win) and a stats line per mission\n" +
        "  --bench FILE           write frame statistics as JSON to FILE\n" +
        "  --ad-server URL        play against an ad server (tools/AdServer): ads, remote setting, promotion site\n" +
        "  --offline              play as if there were no network\n" +
        "  --version              print the version and exit\n" +
        "  --help                 print this help and exit";

    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = 1;
    /// <summary>
    /// Tells an explicit --seed 1 from the default, which is also 1.
    /// </summary>
    public bool SeedGiven { get; private set; }
    /// <summary>
    /// Null when not given; the headless loop then steps by 1/60 second.
    /// </summary>
    public float? FixedDt { get; private set; }
    /// <summary>
    /// Null means no frame limit was asked for, and GameRunner then also sets EndWhenDone.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Development { get; private set; }
    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    /// <summary>null: no bot; "win" or "idle".</summary>
    public string? Autoplay { get; private set; }
    /// <summary>null: the launch names no bot skill; else "perfect" or "human" (the bot then also reports its stats line).</summary>
    public string? Bot { get; private set; }
    public string? Bench { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>--resolution was given (it wins over the remembered window size).</summary>
    public bool ResolutionGiven { get; private set; }
    /// <summary>The development ad server's address, ending in "/", or null.</summary>
    public string? AdServer { get; private set; }
    public bool Offline { get; private set; }

    /// <summary>Parses the arguments; on a wrong one answers null and a one-line reason.</summary>
    public static ProgramOptions? Parse(string[] args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as a value and advances i, so the loop does not read it
            // again as an option. Answers null at the end of the array or before something
            // starting with "--": in "--seed --headless" the seed is missing. A single dash
            // passes, so "--seed -5" works.
            string? Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--development": o.Development = true; break;
                // Parsing goes on after this, so "--help --nope" still ends in the unknown option
                // error.
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    // TryParse answers false for null, so a missing value, "1.5" and a number
                    // beyond the int range all end in the same error.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed; o.SeedGiven = true; break;
                case "--fixed-dt":
                    // The negated range test refuses NaN as well; a step far below a millisecond would never end a mission.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt >= 0.0001f && dt <= 1)) { error = "--fixed-dt needs seconds between 0 and 1"; return null; }
                    o.FixedDt = dt; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames <= 0) { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = frames; break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file"; return null; }
                    break;
                case "--resolution":
                    var r = Next();
                    var parts = r?.Split('x', 'X');
                    // The pattern comes first and fails for a null array, so the parts are read
                    // only when there are exactly two: "1280x720x2" is refused. Both bounds are
                    // inclusive, 320 to 16384 wide and 240 to 16384 high.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
                    { error = "--resolution needs WxH, at least 320x240"; return null; }
                    o.Width = w; o.Height = h; o.ResolutionGiven = true; break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a name"; return null; }
                    break;
                case "--level":
                    // Only the lower bound is checked here; whether the level exists is not.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1) { error = "--level needs a level number from 1"; return null; }
                    o.Level = level; break;
                case "--autoplay":
                    // The value is optional, so a missing one is no error: "--autoplay --headless"
                    // means win. Any other word that follows is taken as the mode, so "--autoplay
                    // fast" is refused.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var mode = args[++i];
                        if (mode is not ("win" or "idle")) { error = "--autoplay takes win or idle"; return null; }
                        o.Autoplay = mode;
                    }
                    else o.Autoplay = "win";
                    break;
                case "--bot":
                    o.Bot = Next();
                    // Null fails this pattern too, which covers a missing value.
                    if (o.Bot is not ("perfect" or "human")) { error = "--bot takes perfect or human"; return null; }
                    break;
                case "--bench":
                    o.Bench = Next();
                    if (string.IsNullOrWhiteSpace(o.Bench)) { error = "--bench needs a file"; return null; }
                    break;
                case "--ad-server":
                    // Stores the normalised address rather than the text as typed; null stands for
                    // both a missing and a refused one.
                    o.AdServer = AdServerAddress(Next());
                    if (o.AdServer == null) { error = "--ad-server needs an http or https address"; return null; }
                    break;
                case "--offline": o.Offline = true; break;
                default:
                    error = $"unknown option '{OneLine(a)}'";
                    return null;
            }
        }
        // A bot's skill without --autoplay asks for the playing bot.
        if (o.Bot != null) o.Autoplay ??= "win";
        // Checked after the loop, so --frames may come before or after --screenshot.
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames"; return null; }
        return o;
    }

    // The error is one line: control characters in an argument are shown escaped.
    static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) : text;

    /// <summary>An absolute http or https address with a host and no query, user or fragment, made to end in "/"; else null.</summary>
    static string? AdServerAddress(string? text)
    {
        if (text == null || !Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        // Uri gives the scheme in lower case, so one typed in capitals passes as well.
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host)) return null;
        // With a query or fragment present, the slash added below would land in that part instead
        // of the path.
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0) return null;
        string s = uri.AbsoluteUri;
        // A path of /ads becomes /ads/, and Uri already gives a bare host the path "/". The slash
        // matters when relative paths are resolved, since without it the last segment would be
        // replaced.
        return s.EndsWith('/') ? s : s + "/";
    }
}
