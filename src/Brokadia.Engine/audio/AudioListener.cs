namespace Brokadia.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds are attenuated and panned relative
/// to the most recently enabled listener (without one, to the world origin facing −Z).
/// <see cref="Volume"/> scales every sound; <see cref="Pause"/> holds every sound where it is.
/// </summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true no sound advances: playing sources stay playing and resume where they were.</summary>
    public static bool Pause { get; set; }

    protected override void OnEnable() => AudioSystem.ForCurrentHost?.AddListener(this);

    protected override void OnDisable() => AudioSystem.ForCurrentHost?.RemoveListener(this);

    internal static void ResetStatics()
    {
        _volume = 1f;
        Pause = false;
    }
}
