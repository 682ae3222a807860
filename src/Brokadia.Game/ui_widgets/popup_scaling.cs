using System.Numerics;

namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Game.Audio;

/// <summary>
/// A popup that grows into view: from <see cref="initial_scale_factor"/> to
/// <see cref="final_scale_factor"/> by <see cref="curve"/> of its progress, at <see cref="speed"/>
/// per second, or a fixed step per frame while paused. A sound-timed popup grows over the length of
/// <see cref="hit_sound"/> until a tenth of the way, where the sound hits and
/// <see cref="sound_end_effect"/> appears; from then on it is a plain popup. When sound is muted at
/// set-up it has no clip to follow and grows as a plain popup, silently and without the effect.
/// At the end it reveals <see cref="next_obj"/>. Each enabling runs it once.
/// </summary>
public sealed class popup_scaling : Component
{
    public const float PausedStep = 0.03f, PausedScale = 0.1f;

    /// <summary>Progress of a sound-timed popup at which the sound hits.</summary>
    public const float HitAt = 0.1f;

    public EasingCurve curve = EasingCurve.Linear();
    public float speed = 1f;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;
    public SceneObject?[] next_obj = [];

    public float initial_scale_factor = 0.5f;
    public float final_scale_factor = 1f;

    public bool is_sound_depended;
    public AudioClip? hit_sound;
    public Template? sound_end_effect;

    /// <summary>The z of the hit effect's position (its x and y are the popup's).</summary>
    public float instantiate_z_pos = -22f;

    bool first_time = true;
    bool once;
    AudioSource? sound_player;
    float sound_time;

    /// <summary>Whether this enabling grows to the hit sound's timing.</summary>
    public bool IsSoundTimed => is_sound_depended && sound_time > 0f;

    protected override void OnEnable()
    {
        if (!first_time) Prepare(playAtOnce: true);
    }

    protected override void OnFirstFrame()
    {
        first_time = false;
        Prepare(playAtOnce: false);
    }

    void Prepare(bool playAtOnce)
    {
        once = false;
        CurveMover.SetAll(next_obj, false);
        if (!QuickSlideOnEnable) return;
        Transform.LocalScale = new Vector3(initial_scale_factor);
        incrementStep = 0f;
        sound_player = null;
        sound_time = 0f;
        if (is_sound_depended && !GameManager1.isSoundMute)
        {
            sound_player = GetComponent<AudioSource>();
            sound_time = hit_sound?.Length ?? 0f;
            if (playAtOnce) sound_player?.PlayOneShot(hit_sound, 1f);
        }
    }

    protected override void OnUpdate()
    {
        if (incrementStep >= 1f)
        {
            if (!once)
            {
                once = true;
                CurveMover.SetAll(next_obj, true);
            }
            return;
        }
        var final = new Vector3(final_scale_factor);
        if (GameTime.TimeScale <= PausedScale)
        {
            incrementStep += PausedStep;
            Grow(final);
        }
        Grow(final);
        if (IsSoundTimed)
        {
            incrementStep += GameTime.DeltaTime / sound_time;
            if (incrementStep >= HitAt && !once) Hit();
        }
        else
        {
            incrementStep += speed * GameTime.DeltaTime;
        }
    }

    void Grow(Vector3 final) =>
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, final, MathX.Clamp01(curve.Evaluate(incrementStep)));

    void Hit()
    {
        sound_player?.PlayOneShot(hit_sound, 1f);
        if (sound_end_effect != null)
        {
            var at = Transform.Position;
            sound_end_effect.Spawn(new Vector3(at.X, at.Y, instantiate_z_pos), Quaternion.Identity);
        }
        is_sound_depended = false;
    }
}
