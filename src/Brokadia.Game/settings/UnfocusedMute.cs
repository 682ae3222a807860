
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Platform;

/// <summary>Silences the game while its window is in the background, when the player asked for it.</summary>
public sealed class UnfocusedMute : Component
{
    bool _muting;
    float _volume = 1f;

    protected override void OnUpdate()
    {
        bool want = !Application.HasFocus && CaptionSettings.MuteUnfocused;
        if (want == _muting) return;
        _muting = want;
        // Sounds go on silently, so nothing bursts out together when the window comes back.
        if (want) { _volume = AudioListener.Volume; AudioListener.Volume = 0f; }
        else AudioListener.Volume = _volume;
    }

    protected override void OnDestroy()
    {
        if (_muting) AudioListener.Volume = _volume;
    }
}
