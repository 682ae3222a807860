namespace Brokadia.Engine.Prefs;

/// <summary>
/// The game's door to its saved preferences: every call goes to <see cref="Current"/>, which the
/// program points at the document in the data folder. Until then values live in memory only.
/// </summary>
public static class PrefStore
{
    static PrefDocument _current = PrefDocument.InMemory();

    /// <summary>The document that reads and writes go to.</summary>
    public static PrefDocument Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void SetInt(string key, int value) => _current.SetInt(key, value);

    public static void SetFloat(string key, float value) => _current.SetFloat(key, value);

    public static void SetString(string key, string value) => _current.SetString(key, value);

    /// <summary>The stored int, or 0 when missing or of another type.</summary>
    public static int GetInt(string key) => _current.GetInt(key);

    public static int GetInt(string key, int defaultValue) => _current.GetInt(key, defaultValue);

    /// <summary>The stored float, or 0 when missing or of another type.</summary>
    public static float GetFloat(string key) => _current.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => _current.GetFloat(key, defaultValue);

    /// <summary>The stored string, or "" when missing or of another type.</summary>
    public static string GetString(string key) => _current.GetString(key);

    public static string GetString(string key, string defaultValue) => _current.GetString(key, defaultValue);

    public static bool HasKey(string key) => _current.HasKey(key);
}
