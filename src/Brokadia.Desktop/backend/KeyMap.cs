/*
 * Translates between engine keys and the window library's key codes in both directions from one
 * table, built once when the class is first used. InputReader walks the table to poll which keys
 * are held, and calls the reverse lookup for presses taken from the library's queue. Both
 * directions read the same array, so a key added in the builder works for both.
 */
using Brokadia.Engine.Input;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>The window library's key codes for the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>Index: engine key; value: the library's key (Null where there is none).</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    static KeyboardKey[] Build()
    {
        // Slots start as zero, which is KeyboardKey.Null, so a key not assigned below counts as
        // unmapped and is not polled. Key.Count must exceed the value of each key assigned here,
        // or the static initialiser throws.
        var map = new KeyboardKey[(int)Key.Count];
        // These four loops need consecutive values in both enums: at i = 2, the slot two after
        // Key.A gets KeyboardKey.C.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Backquote] = KeyboardKey.Grave;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        map[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        return map;
    }

    /// <summary>The engine key for a library key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code)
    {
        // Zero is also the value of unmapped slots, so without this check it would match the first
        // of them.
        if (code == 0) return Key.None;
        var map = ToRaylib;
        // The search starts at 1, as InputReader's polling does; the lowest matching slot wins.
        for (int i = 1; i < map.Length; i++)
            if ((int)map[i] == code) return (Key)i;
        return Key.None;
    }
}
