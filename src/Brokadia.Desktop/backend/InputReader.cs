using System.Numerics;
using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;
using Raylib_cs;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Reads keys, mouse and wheel from the window into the engine's <see cref="InputFeed"/> before each
/// frame, and captures or frees the pointer as <see cref="Input.CursorLocked"/> asks after it.
/// A captured pointer reports motion (for looking) and sits at the window's centre for the UI.
/// </summary>
internal sealed class InputReader
{
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra };
    bool _captured;
    bool _skipDelta = true;
    bool _focused = true;
    bool _cursorShown = true;

    public bool Captured => _captured;

    public void Read(InputFeed feed)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused) feed.ReleaseAll(); // keys held while focus left would stay down forever
        _focused = focused;
        Application.HasFocus = focused;

        // Presses queued since the last frame: a tap shorter than a frame still counts once.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var k = KeyMap.FromRaylib(code);
            if (k != Key.None) feed.SetKey(k, true);
        }
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null) feed.SetKey((Key)i, Raylib.IsKeyDown(map[i]));

        for (int b = 0; b < Buttons.Length; b++)
        {
            // A click quicker than a frame still reaches the feed as a press, then its release.
            if (Raylib.IsMouseButtonPressed(Buttons[b])) feed.SetMouseButton(b, true);
            feed.SetMouseButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
        }
        feed.AddWheel(Raylib.GetMouseWheelMoveV());

        if (_captured)
        {
            Vector2 d = Raylib.GetMouseDelta();
            // Capturing warps the pointer; the delta of the next frame is that jump, not a movement.
            feed.AddMouseDelta(_skipDelta ? Vector2.Zero : d);
            feed.SetMousePosition(new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f));
        }
        else
        {
            var p = Raylib.GetMousePosition();
            if (_skipDelta) feed.AddMouseDelta(Vector2.Zero);
            feed.SetMousePosition(p);
        }
        _skipDelta = false;

    }

    /// <summary>Obeys the frame's wish for a captured or free pointer.</summary>
    public void ApplyCursor()
    {
        bool want = Input.CursorLocked && _focused;
        if (want != _captured)
        {
            if (want) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _captured = want;
            _skipDelta = true;
            _cursorShown = !want;
        }
        if (!_captured && Input.CursorVisible != _cursorShown)
        {
            if (Input.CursorVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
            _cursorShown = Input.CursorVisible;
        }
    }
}
