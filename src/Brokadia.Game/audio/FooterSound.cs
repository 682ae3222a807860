
namespace Brokadia.Game.Audio;

using Brokadia.Engine.Audio;

/// <summary>Starts its object's audio source when a scene event asks (<see cref="PLaySound"/>).</summary>
public sealed class FooterSound : Component
{
    public void PLaySound() => GetComponent<AudioSource>()?.Play();
}
