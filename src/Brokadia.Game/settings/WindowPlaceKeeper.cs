
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;

/// <summary>
/// Remembers the windowed window's place and size: once it has stayed put for a second after a
/// move or a resize, it is stored, so the next start opens it there.
/// </summary>
public sealed class WindowPlaceKeeper : Component
{
    public float SettleSeconds = 1f;

    (int X, int Y, int Width, int Height) _seen, _stored;
    float _changedAt = -1f;

    protected override void OnFirstFrame() => _stored = _seen = Display.WindowRect;

    protected override void OnUpdate()
    {
        if (!Display.HasWindow || Display.Mode != WindowMode.Windowed) return;
        var now = Display.WindowRect;
        if (now.Width <= 0 || now.Height <= 0) return;
        if (now != _seen)
        {
            _seen = now;
            _changedAt = GameTime.UnscaledTime;
            return;
        }
        if (_changedAt < 0f || now == _stored || GameTime.UnscaledTime - _changedAt < SettleSeconds) return;
        _changedAt = -1f;
        _stored = now;
        DisplaySettings.WindowPlace = now;
    }
}
