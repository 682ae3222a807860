namespace Brokadia.Engine.Audio;

using Brokadia.Engine.Core;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds are attenuated and panned relative
/// to the most recently enabled listener (without one, to the world origin facing −Z).
/// <see cref="Volume"/> scales every sound; <see cref="Pause"/> holds every sound where it is.
/// </summary>
public sealed class AudioListener : Component
{
    static readonly PerHost<Settings> PerHost = new();

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => PerHost.Value.Volume;
        set => PerHost.Value.Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true no sound advances: playing sources stay playing and resume where they were.</summary>
    public static bool Pause { get => PerHost.Value.Pause; set => PerHost.Value.Pause = value; }

    protected override void OnEnable() => AudioSystem.ForCurrentHost?.AddListener(this);

    protected override void OnDisable() => AudioSystem.ForCurrentHost?.RemoveListener(this);

    /// <summary>Each run (each test) starts at full volume, not paused.</summary>
    sealed class Settings
    {
        public float Volume = 1f;
        public bool Pause;
    }
}
