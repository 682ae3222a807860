namespace Brokadia.Game.Mission;

/// <summary>
/// The key a hint names for each of the player's actions. Hints ask here rather than spell a key
/// out, so a rebinding only has to set <see cref="Override"/>. Key caps read the same in every language.
/// </summary>
public static class KeyHints
{
    public const string Move = "move", Reload = "reload", AirStrike = "air_strike", Medic = "medic",
        Pause = "pause", FreePointer = "free_pointer", SwitchWeapon = "switch_weapon";

    /// <summary>A rebinding's names for actions; null or an empty answer falls back to the default key.</summary>
    public static Func<string, string?>? Override;

    /// <summary>The key (or keys) that perform <paramref name="action"/>.</summary>
    public static string For(string action)
    {
        string? bound = null;
        try { bound = Override?.Invoke(action); }
        catch (Exception e) { Log.Warning($"Key name for '{action}' failed: {e.Message}"); }
        return string.IsNullOrEmpty(bound) ? Default(action) : bound;
    }

    static string Default(string action) => action switch
    {
        Move => "W A S D",
        Reload => "R",
        AirStrike => "F",
        Medic => "H",
        Pause => "Esc",
        FreePointer => "Tab",
        SwitchWeapon => "Q",
        _ => "?",
    };
}
