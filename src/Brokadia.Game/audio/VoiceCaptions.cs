
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

/// <summary>Tells the captions which voice clip just started; the voice players raise it when a clip sounds.</summary>
public static class VoiceCaptions
{
    /// <summary>A clip started (any clip: the captions keep only those they have a line for).</summary>
    public static event Action<AudioClip>? Spoken;

    public static void Raise(AudioClip? clip)
    {
        if (clip == null) return;
        try { Spoken?.Invoke(clip); }
        catch (Exception e) { Log.Error($"A caption listener failed on {clip.Name}: {e.Message}"); }
    }
}
