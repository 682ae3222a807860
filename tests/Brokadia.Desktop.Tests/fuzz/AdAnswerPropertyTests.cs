/*
 * Feeds generated text to the two rule checks in AdAnswerFuzz by way of Fuzz.Check, which fixes
 * the seed and guards each case against hanging. One test joins random fragments into mostly
 * broken JSON and gives it to both readers; the other builds a complete ad object and varies only
 * its fill flag and numbers.
 */
using CsCheck;

namespace Brokadia.Desktop.Tests.Fuzz;

/// <summary>Generated ad-server answers: broken or hostile ones never throw or hang, and nothing unusable is accepted.</summary>
public sealed class AdAnswerPropertyTests
{
    // Pieces a damaged or hostile answer is made of.
    static readonly Gen<string> Pieces = Gen.OneOf(
        "{", "}", "[", "]", ",", ":", "\"fill\"", "true", "false", "null", "\"picture\"", "\"duration\"", "\"skip_after\"",
        "\"click\"", "\"Priority\"", "\"http://127.0.0.1/a.png\"", "\"javascript:alert(1)\"", "\"file:///etc/passwd\"",
        "\"//evil.example.com/x.png\"", "\"../../x.png\"", "\"https://ads.example.com/\"", "1e309", "-1e309", "NaN", "5",
        "-3", "0.0000001", "99999999999999999999", "\"\\u0000\"", "\"\\ud800\"", "\uFEFF", "\"\u0001\"",
        string.Concat(Enumerable.Repeat("[", 100)), string.Concat(Enumerable.Repeat("{\"a\":", 100)));

    [Fact]
    public void Broken_answers_never_throw_hang_or_yield_an_unusable_ad()
    {
        // The array may have length 0, which joins to an empty string, so an empty answer is among
        // the cases.
        Fuzz.Check(Pieces.Array[0, 30].Select(string.Concat), AdAnswerFuzz.Ad, seed: 14);
        Fuzz.Check(Pieces.Array[0, 30].Select(string.Concat), AdAnswerFuzz.Settings, seed: 15);
    }

    [Fact]
    public void Well_formed_ads_with_any_numbers_are_read_or_refused_whole()
    {
        var gen = Gen.Select(Gen.Double, Gen.Double, Gen.Bool);
        // The invariant culture keeps a point as the decimal separator; a comma from the machine's
        // locale would break the JSON.
        Fuzz.Check(gen, t => AdAnswerFuzz.Ad(
            $"{{\"fill\":{(t.Item3 ? "true" : "false")},\"picture\":\"/creatives/a.png\",\"duration\":{t.Item1.ToString("R", System.Globalization.CultureInfo.InvariantCulture)},\"skip_after\":{t.Item2.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}}"),
            seed: 16);
    }
}
