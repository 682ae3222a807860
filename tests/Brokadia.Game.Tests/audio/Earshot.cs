
namespace Brokadia.Game.Tests.Audio;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Time;
using Brokadia.Game.Tests.Menus;
using Brokadia.Tests.Support;

/// <summary>
/// A headless host for sound tests: the game's shared switches reset, and what the audio system
/// would hand a backend recorded frame by frame, so a test can ask which clips started when and
/// how loud they are heard.
/// </summary>
public sealed class Earshot : IDisposable
{
    readonly HashSet<long> _seen = new();

    public Earshot(bool development = false)
    {
        T = new TestHost(development: development);
        MenuWorld.ResetGameStatics();
        Audio = T.Host.GetSystem<AudioSystem>();
    }

    public TestHost T { get; }

    public AudioSystem Audio { get; }

    /// <summary>Every start of a clip heard so far: its name, the game time of the frame it was first heard, its volume.</summary>
    public List<(string Clip, float At, float Volume)> Starts { get; } = new();

    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            T.Step();
            Record();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / TestHost.Frame - 1e-4f));

    /// <summary>The clips started since the last call.</summary>
    public List<string> TakeStarted()
    {
        var names = Starts.Select(s => s.Clip).ToList();
        Starts.Clear();
        return names;
    }

    /// <summary>The volume a voice of this clip is heard at this frame, or null when none sounds.</summary>
    public float? Heard(string clip)
    {
        foreach (var v in Audio.Voices)
            if (v.Clip.Name == clip) return v.Volume;
        return null;
    }

    void Record()
    {
        foreach (var v in Audio.Voices)
            if (_seen.Add(v.StartId)) Starts.Add((v.Clip.Name, GameTime.Time, v.Volume));
    }

    public void Dispose()
    {
        T.Dispose();
        MenuWorld.ResetGameStatics();
    }
}
