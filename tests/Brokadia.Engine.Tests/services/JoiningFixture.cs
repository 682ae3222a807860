using System.Globalization;
using System.Runtime.CompilerServices;

namespace Brokadia.Engine.Tests.Services;

/// <summary>
/// The Unicode joining data of arabic_joining.txt (beside this file): each letter's joining type,
/// and the presentation form that stands for a letter (or lam-alef pair) in a given position.
/// </summary>
public sealed class JoiningFixture
{
    public static readonly JoiningFixture Data = Load();

    /// <summary>Letter → joining type letter (U, R, D, C, T).</summary>
    public Dictionary<char, char> Types { get; } = new();

    /// <summary>"0628.init", "0644+0627.isol" → the presentation form.</summary>
    public Dictionary<string, char> Forms { get; } = new(StringComparer.Ordinal);

    static JoiningFixture Load([CallerFilePath] string here = "")
    {
        var f = new JoiningFixture();
        foreach (string raw in File.ReadLines(Path.Combine(Path.GetDirectoryName(here)!, "arabic_joining.txt")))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] fields = line.Split(';');
            if (fields.Length == 4)
            {
                f.Types[Code(fields[0])] = fields[2].Trim()[0];
                continue;
            }
            // <tag> letter [letter]
            string[] decomposition = fields[5].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string tag = decomposition[0] switch
            {
                "<isolated>" => "isol", "<final>" => "fina", "<initial>" => "init", "<medial>" => "medi",
                var other => throw new InvalidDataException($"form tag {other}"),
            };
            f.Forms[string.Join("+", decomposition.Skip(1)) + "." + tag] = Code(fields[0]);
        }
        return f;
    }

    static char Code(string hex) => (char)int.Parse(hex.Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>Text from hex code points separated by spaces: "0628 0020 0031".</summary>
    public static string Text(string codes) =>
        new(codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Code).ToArray());

    /// <summary>
    /// Display text from tokens: "0628.init" is a letter's presentation form (from the fixture),
    /// "0644+0627.fina" a ligature's, any other token one code point as it stands.
    /// </summary>
    public string Display(string tokens) =>
        new(tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => t.Contains('.') ? Forms.TryGetValue(t, out char c) ? c : throw new KeyNotFoundException($"no form {t} in the fixture") : Code(t))
            .ToArray());
}
