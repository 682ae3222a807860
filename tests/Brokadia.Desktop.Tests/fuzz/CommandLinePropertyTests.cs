/*
 * Builds argument arrays from random tokens and hands each to CommandLineFuzz.Check, which parses
 * it and asserts the rules for refused and accepted lines.
 */
using CsCheck;

namespace Brokadia.Desktop.Tests.Fuzz;

/// <summary>Generated command lines: never a throw, and an accepted line holds only values the program can run with.</summary>
public sealed class CommandLinePropertyTests
{
    /// <summary>
    /// The outer OneOf picks a group first, so option names, edge values and free text each come up
    /// about a third of the time, whatever the groups' sizes.
    /// </summary>
    static readonly Gen<string> Tokens = Gen.OneOf(
        Gen.OneOf("--headless", "--data-dir", "--seed", "--fixed-dt", "--frames", "--screenshot", "--resolution",
            "--fullscreen", "--development", "--scene", "--level", "--autoplay", "--bench", "--help", "-h", "--", "-", ""),
        Gen.OneOf("NaN", "nan", "Infinity", "-Infinity", "∞", "1e-45", "1e-30", "1e39", "0", "-0", "0.0166", "1", "1.0000001",
            "2147483647", "2147483648", "-2147483648", "99999999999999999999", "0x10", "1_000", " 3", "3 ", "٣", "1920x1080",
            "320x240", "319x240", "0x0", "-1x-1", "99999x99999", "1280x", "x720", "1280x720x3", "win", "idle", "lose", "demo",
            "out.png", "/tmp/x", "\uD800", "a\u0000b", "\n"),
        Gen.String[0, 12]);

    [Fact]
    public void Any_command_line_is_parsed_without_a_throw_into_runnable_values_or_a_reason()
    {
        Fuzz.Check(Tokens.Array[0, 8], CommandLineFuzz.Check, seed: 2, iter: 1000);
    }
}
