
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Input;

/// <summary>What one action is bound to: a key, a mouse button (0 left, 1 right, 2 middle, 3–4 side), or nothing.</summary>
public readonly record struct Binding(Key Key, int Mouse)
{
    public static readonly Binding None = new(Key.None, -1);

    public static Binding Of(Key key) => new(key, -1);

    public static Binding OfMouse(int button) => new(Key.None, button is >= 0 and < InputFeed.MouseButtonCount ? button : -1);

    public bool IsNone => Key == Key.None && Mouse < 0;

    public bool IsMouse => Key == Key.None && Mouse >= 0;

    /// <summary>Held now (a mouse button only while the pointer is captured, so clicks on the menus do not count).</summary>
    public bool Held(bool pointerCaptured) =>
        Key != Key.None ? Input.GetKey(Key) : Mouse >= 0 && pointerCaptured && Input.GetMouseButton(Mouse);

    /// <summary>Went down this frame (mouse buttons as in <see cref="Held"/>).</summary>
    public bool Down(bool pointerCaptured) =>
        Key != Key.None ? Input.GetKeyDown(Key) : Mouse >= 0 && pointerCaptured && Input.GetMouseButtonDown(Mouse);

    /// <summary>The stored form: "key:W", "mouse:1" or "none".</summary>
    public string Serialise() => Key != Key.None ? "key:" + Key : Mouse >= 0 ? "mouse:" + Mouse : "none";

    /// <summary>Reads the stored form; anything else answers false.</summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = None;
        if (text == "none") return true;
        if (text == null) return false;
        if (text.StartsWith("key:", StringComparison.Ordinal)
            && Enum.TryParse<Key>(text.AsSpan(4), out var key) && key > Key.None && key < Key.Count && !int.TryParse(text.AsSpan(4), out _))
        {
            binding = Of(key);
            return true;
        }
        if (text.StartsWith("mouse:", StringComparison.Ordinal) && int.TryParse(text.AsSpan(6), out int b) && b >= 0 && b < InputFeed.MouseButtonCount)
        {
            binding = OfMouse(b);
            return true;
        }
        return false;
    }
}
