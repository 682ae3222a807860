using System.Globalization;

namespace Brokadia.Desktop.Tests.Fuzz;

using Brokadia.Engine.Prefs;
using Brokadia.Tests.Support;

/// <summary>
/// The rules for any prefs.json: opening never throws or hangs; a document read without damage
/// is left byte for byte; a damaged one is kept aside byte for byte; what the first start kept
/// the next start reads again, without a warning.
/// </summary>
public static class PrefsFuzz
{
    public static void Check(byte[] content) => Open(content);

    /// <summary>Opens <paramref name="content"/> as prefs.json under the rules; answers what it held, by key.</summary>
    public static Dictionary<string, string> Open(byte[] content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File(PrefDocument.FileName);
        File.WriteAllBytes(path, content);

        Dictionary<string, string> first;
        using (PrefDocument doc = HangGuard.Run(() => PrefDocument.Open(folder.Path), "opening prefs.json"))
        {
            Assert.False(doc.SavesHeld, "a readable file held saves");
            first = Snapshot(doc);
        }
        string[] aside = folder.Names("prefs.json.damaged-*");
        if (aside.Length == 0)
        {
            Assert.Empty(log.Warnings);
            Assert.Equal(content, File.ReadAllBytes(path));
        }
        else
        {
            Assert.Single(aside);
            Assert.NotEmpty(log.Warnings);
            Assert.Equal(content, File.ReadAllBytes(folder.File(aside[0])));
        }

        int warnings = log.Warnings.Count;
        using (PrefDocument again = PrefDocument.Open(folder.Path))
        {
            Assert.Equal(first, Snapshot(again));
        }
        Assert.Equal(warnings, log.Warnings.Count);
        return first;
    }

    /// <summary>Each key with its type and value in one comparable text.</summary>
    public static Dictionary<string, string> Snapshot(PrefDocument doc)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in doc.Keys)
        {
            if (doc.GetInt(key, 1) == doc.GetInt(key, 2)) values[key] = "int " + doc.GetInt(key).ToString(CultureInfo.InvariantCulture);
            else if (BitConverter.SingleToInt32Bits(doc.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(doc.GetFloat(key, 2f)))
                values[key] = "float " + Describe(doc.GetFloat(key));
            else values[key] = "string " + doc.GetString(key);
        }
        return values;
    }

    public static string Describe(float f) => float.IsNaN(f) ? "NaN" : f.ToString("R", CultureInfo.InvariantCulture);
}
