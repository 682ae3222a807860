using System.Globalization;

namespace Brokadia.Game.Mission;

/// <summary>
/// The one line every ended mission prints to standard output, for balance runs and scripts:
/// <c>mission level=3 outcome=won cause=cleared kills=4 seconds=61.2 award=103</c>.
/// </summary>
public static class MissionReport
{
    /// <summary>Where the lines go; standard output unless a test takes them.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>Raised with each line as it is written.</summary>
    public static event Action<string>? Written;

    public static string Format(int level, bool won, MissionEndCause cause, int kills, float seconds, int award) =>
        string.Create(CultureInfo.InvariantCulture,
            $"mission level={level} outcome={(won ? "won" : "lost")} cause={CauseWord(cause)} kills={kills} seconds={seconds:0.0} award={award}");

    public static void Write(int level, bool won, MissionEndCause cause, int kills, float seconds, int award)
    {
        string line = Format(level, won, cause, kills, seconds, award);
        try
        {
            Output.WriteLine(line);
            Output.Flush();
        }
        catch (IOException) { }
        Written?.Invoke(line);
    }

    static string CauseWord(MissionEndCause cause) => cause switch
    {
        MissionEndCause.Cleared => "cleared",
        MissionEndCause.Timer => "timer",
        _ => "killed",
    };
}
