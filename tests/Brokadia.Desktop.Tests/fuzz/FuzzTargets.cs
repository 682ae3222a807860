namespace Brokadia.Desktop.Tests.Fuzz;

/// <summary>
/// Every input the game reads from outside, by corpus folder. To cover a new reader (the
/// promotion feed, an ad network's answer, the remote settings), add its target here and a
/// folder of its worst inputs under corpus/; the corpus test then replays them, and a property
/// test beside the others can feed it generated ones through <see cref="Fuzz.Check{T}"/>.
/// </summary>
public static class FuzzTargets
{
    public static readonly FuzzTarget[] All =
    [
        new("prefs", "prefs.json as found in the data folder", PrefsFuzz.Check),
        new("languages", "a language file in assets/languages", LanguageFuzz.Check),
        new("command_line", "the program's arguments, one per line", CommandLineFuzz.Check),
        new("ad_answers", "an ad server's answer: an ad request's or the remote settings' JSON", AdAnswerFuzz.Check),
    ];
}
