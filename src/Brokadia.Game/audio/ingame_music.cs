
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>The mission's music: it starts its object's source at the first frame and swaps between two beds on request.</summary>
public sealed class ingame_music : Component
{
    public AudioClip? clip1, clip2;

    public const float StartVolume = 0.3f;

    protected override void OnFirstFrame()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Play();
        source.Volume = StartVolume;
    }

    /// <summary>Bed 1 for 1, bed 2 for any other number.</summary>
    public void change_music(int i)
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Stop();
        source.Clip = i == 1 ? clip1 : clip2;
        source.Play();
    }
}
