
/*
 * Looks up the caption of a voice clip in a fixed table. TryGet answers a clip's speaker and line
 * as translation keys, the two arguments that CaptionText.For joins into the shown text, while
 * Keys lists the same strings so the language files can be checked against them. A text changed
 * here therefore needs the same change in those files.
 */
namespace Brokadia.Game.Settings;

/// <summary>
/// What each voice clip says and who says it, by the clip's file name: the translation keys of the
/// speaker and of the line. Clips without a line (effects, music) get no caption.
/// </summary>
public static class CaptionLines
{
    /// <summary>
    /// These are translation keys as well as labels, and Keys returns each by name: a fourth
    /// speaker must be added there too, or the lint would miss it.
    /// </summary>
    public const string Command = "COMMAND", Enemy = "ENEMY", Soldier = "SOLDIER";

    /// <summary>
    /// Clip names match exactly, case included: "Head_Shot" does not find "head_shot". A name
    /// entered twice throws nothing; the later entry replaces the earlier one.
    /// </summary>
    static readonly Dictionary<string, (string Speaker, string Line)> Lines = new(StringComparer.Ordinal)
    {
        ["mans_left_0"] = (Command, "Area clear!"),
        ["mans_left_1"] = (Command, "One enemy left!"),
        ["mans_left_2"] = (Command, "Two enemies left!"),
        ["mans_left_3"] = (Command, "Three enemies left!"),
        ["mans_left_4"] = (Command, "Four enemies left!"),
        ["mans_left_5"] = (Command, "Five enemies left!"),
        ["dont_waste_bullet_1"] = (Command, "Don't waste bullets!"),
        ["dont_waste_bullet_2"] = (Command, "Save your ammo, soldier!"),
        ["golden_bullet_1"] = (Command, "Golden shot!"),
        ["golden_bullet_2"] = (Command, "What a shot!"),
        ["head_shot"] = (Command, "Head shot!"),
        ["kill_them_all_1"] = (Command, "Kill them all!"),
        ["kill_them_all_2"] = (Command, "Leave no one standing!"),
        ["looser"] = (Command, "You lose, soldier."),
        ["mission_accomplished_1"] = (Command, "Mission accomplished!"),
        ["mission_accomplished_2"] = (Command, "Well done, soldier. Mission accomplished."),
        ["open_fire"] = (Command, "Open fire!"),
        ["request_air_support"] = (Command, "Requesting air support!"),
        ["shoot_for_head"] = (Command, "Shoot for the head!"),
        ["try_again"] = (Command, "Try again, soldier."),
        ["try_some_other_time"] = (Command, "Try some other time."),
        ["under_heavy_fire"] = (Command, "We are under heavy fire!"),
        ["you_are_not_good"] = (Command, "You are not good enough."),
        ["you_not_for_job"] = (Command, "You are not fit for this job."),
        ["you_are_spotted_1"] = (Command, "You have been spotted!"),
        ["you_are_spotted_2"] = (Command, "They have seen you! Take cover!"),
        ["mission_failed_1"] = (Command, "Mission failed."),
        ["mission_failed_2"] = (Command, "We lost this one. Fall back!"),
        ["spotted"] = (Command, "Enemy spotted!"),
        ["wave_1"] = (Command, "Here comes the next wave!"),
        ["wave_2"] = (Command, "More enemies incoming!"),
        ["wave_3"] = (Command, "Enemy reinforcements approaching!"),
        ["enemy_die_1"] = (Enemy, "Aaargh!"),
        ["enemy_die_2"] = (Enemy, "Ugh!"),
        ["enemy_die_3"] = (Enemy, "Nooo!"),
        ["man_down_1"] = (Soldier, "Man down!"),
        ["man_down_2"] = (Soldier, "I'm hit!"),
    };

    /// <summary>
    /// A miss is a normal answer: it returns false with both texts empty rather than null. A null
    /// clip name throws, so callers must have a name before they ask.
    /// </summary>
    public static bool TryGet(string clipName, out string speaker, out string line)
    {
        if (Lines.TryGetValue(clipName, out var l)) { speaker = l.Speaker; line = l.Line; return true; }
        speaker = line = "";
        return false;
    }

    /// <summary>Every translation key the captions use (the language files' lint reads them).</summary>
    public static IEnumerable<string> Keys()
    {
        yield return Command;
        yield return Enemy;
        yield return Soldier;
        // Lines come straight from the table without removing repeats, so two clips with the same
        // line yield its key twice.
        foreach (var l in Lines.Values) yield return l.Line;
    }
}
