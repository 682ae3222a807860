using System.Globalization;

namespace Brokadia.Game.Mission.Bot;

/// <summary>
/// What a bot's mission measured beyond the mission line, for the balance tool: printed as a second
/// line right after it, <c>mission-stats level=3 bot=human seed=2 time_limit=210 seconds=61.2
/// hp_left=73.0 hp_start=100.0 shots=40 hits=12 medic_kits=1 air_strikes=0</c>.
/// </summary>
public readonly record struct MissionStats(
    int Level, string Bot, int Seed, float TimeLimit, float Seconds, float HitPointsLeft, float HitPointsStart,
    int Shots, int Hits, int MedicKitsUsed, int AirStrikesUsed)
{
    public const string Prefix = "mission-stats";

    public string Format() =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} level={Level} bot={Bot} seed={Seed} time_limit={TimeLimit:0} seconds={Seconds:0.0} hp_left={HitPointsLeft:0.0} hp_start={HitPointsStart:0.0} shots={Shots} hits={Hits} medic_kits={MedicKitsUsed} air_strikes={AirStrikesUsed}");

    /// <summary>Writes the line where the mission line goes.</summary>
    public void Write()
    {
        try
        {
            MissionReport.Output.WriteLine(Format());
            MissionReport.Output.Flush();
        }
        catch (IOException) { }
    }
}
