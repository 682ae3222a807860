using System.Globalization;
using System.Xml;

namespace Brokadia.Game.Localisation;

/// <summary>
/// Reads one language document: a top element "Language" with the attributes "ID" (the language
/// number, decimal) and "LANG" (its name), and one child element per text, its attribute "key"
/// the label's authored text and its content the translation. Entries go into the given tables
/// in document order; the first fault (malformed XML, a missing attribute, a non-numeric ID, a
/// repeated key) ends the reading there and is returned, and what was added before it stays.
/// A document longer than <see cref="MaxCharacters"/> or nested deeper than <see cref="MaxDepth"/>
/// is refused whole: a language file is a flat list of a few hundred texts.
/// </summary>
public static class LanguageDocument
{
    public const string LanguageElement = "Language", IdAttribute = "ID", NameAttribute = "LANG", KeyAttribute = "key";

    public const int MaxCharacters = 4 << 20, MaxDepth = 32;

    /// <summary>Fills the tables from <paramref name="xml"/>; null when it read to the end, else what stopped it.</summary>
    public static string? Read(string? xml, Dictionary<int, string> languages, Dictionary<string, string> texts)
    {
        if (string.IsNullOrWhiteSpace(xml)) return "the document is empty";
        if (xml.Length > MaxCharacters) return $"the document is longer than {MaxCharacters} characters";
        var doc = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxCharacters };
        try
        {
            // Depth first, by streaming: the tree's own walks (InnerText) recurse.
            using (var scan = XmlReader.Create(new StringReader(xml), settings))
            {
                while (scan.Read())
                    if (scan.Depth > MaxDepth) return $"the document is nested deeper than {MaxDepth} levels";
            }
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            return "malformed XML: " + e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return "unreadable XML: " + e.Message;
        }

        var found = doc.GetElementsByTagName(LanguageElement);
        if (found.Count == 0 || found[0] is not XmlElement language) return $"no element \"{LanguageElement}\"";
        if (!language.HasAttribute(IdAttribute)) return $"\"{LanguageElement}\" has no \"{IdAttribute}\"";
        if (!int.TryParse(language.GetAttribute(IdAttribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            return $"\"{IdAttribute}\" \"{language.GetAttribute(IdAttribute)}\" is not a whole number";
        if (!language.HasAttribute(NameAttribute)) return $"\"{LanguageElement}\" has no \"{NameAttribute}\"";
        if (!languages.TryAdd(id, language.GetAttribute(NameAttribute))) return $"language {id} is already loaded";

        foreach (XmlNode node in language.ChildNodes)
        {
            if (node is not XmlElement entry) continue;
            if (!entry.HasAttribute(KeyAttribute)) return $"the element <{entry.Name}> after {texts.Count} texts has no \"{KeyAttribute}\"";
            string key = entry.GetAttribute(KeyAttribute);
            if (!texts.TryAdd(key, entry.InnerText)) return $"the key \"{key}\" is repeated";
        }
        return null;
    }
}
