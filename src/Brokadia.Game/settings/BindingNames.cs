
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Input;
using Brokadia.Game.Localisation;

/// <summary>What a binding is called on screen: key caps as printed ("W", "SPACE", "L-SHIFT"), mouse buttons in the player's language.</summary>
public static class BindingNames
{
    static readonly string[] MouseKeys = ["LEFT CLICK", "RIGHT CLICK", "MIDDLE CLICK", "MOUSE 4", "MOUSE 5"];

    /// <summary>Translation keys of the mouse buttons (for the language files' lint).</summary>
    public static IReadOnlyList<string> MouseTerms => MouseKeys;

    public const string Unbound = "UNBOUND";

    /// <summary>The name for a label (shaped), or with <paramref name="raw"/> for a caption template (see <see cref="RawText"/>).</summary>
    public static string Of(Binding b, bool raw = false)
    {
        if (b.Key != Key.None) return KeyCap(b.Key);
        string key = b.Mouse >= 0 && b.Mouse < MouseKeys.Length ? MouseKeys[b.Mouse] : Unbound;
        return raw ? RawText.Of(key) : Localisation.Translate(key);
    }

    /// <summary>The key as printed on a keyboard.</summary>
    public static string KeyCap(Key k) => k switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (k - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (k - Key.Keypad0)),
        >= Key.F1 and <= Key.F12 => "F" + (1 + (k - Key.F1)),
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        Key.Tab => "TAB",
        Key.Enter => "ENTER",
        Key.Backspace => "BACKSPACE",
        Key.Delete => "DEL",
        Key.Insert => "INS",
        Key.Home => "HOME",
        Key.End => "END",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.UpArrow => "UP",
        Key.DownArrow => "DOWN",
        Key.LeftArrow => "LEFT",
        Key.RightArrow => "RIGHT",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backquote => "`",
        Key.KeypadEnter => "NUM ENTER",
        Key.KeypadPlus => "NUM +",
        Key.KeypadMinus => "NUM -",
        _ => k.ToString().ToUpperInvariant(),
    };
}
