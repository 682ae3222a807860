using System.Numerics;

namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Audio;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.Localisation;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// What the player feels of the fight: a hit marker and tick on every hit of a soldier (brighter
/// for a head shot, larger and red for a kill), a red vignette with a wedge pointing at the
/// shooter and a hurt sound when hit, the player's own footsteps, and a banner that names each new
/// wave ("WAVE 2 OF 3") and what an air strike killed.
/// </summary>
public sealed class CombatFeedback : Component
{
    public const string WaveText = "WAVE {0} OF {1}", StrikeText = "AIR STRIKE: {0} KILLED", StrikeMissedText = "AIR STRIKE: NO HITS";

    public const float MarkerSeconds = 0.2f, KillMarkerSeconds = 0.4f, VignetteSeconds = 0.9f, BannerSeconds = 2.6f;

    /// <summary>The four strokes of the hit marker, around the crosshair.</summary>
    public Image[] Marker = [];
    public RectTransform? MarkerRoot;
    /// <summary>The damage vignette's picture (clear centre, dense edges), laid over the view in red when hurt.</summary>
    public Texture? Vignette;
    public Image? DirectionWedge;
    public RectTransform? DirectionPivot;
    public Text? Banner;

    public PlayerVitals? Vitals;
    public PlayerMotor? Motor;
    public FirearmState[] Weapons = [];
    public EnemyWaveSystem? Waves;

    /// <summary>Seconds between the player's footsteps at walking pace.</summary>
    public float StepInterval = 0.48f;

    static readonly Color BodyHit = new(1f, 1f, 1f, 1f), HeadHit = new(1f, 0.62f, 0.2f, 1f), KillHit = new(0.95f, 0.16f, 0.1f, 1f);

    AudioSource? _audio;
    AudioClip?[] _steps = [], _hurt = [];
    AudioClip? _hit, _head, _kill;
    float _markerUntil = -1f, _markerLength = 1f, _hurtAt = -16f, _hurtLevel, _bannerUntil = -1f, _stepClock;
    int _stepIndex, _hurtIndex, _waveShown;
    Color _markerColour = BodyHit;
    bool _subscribed;

    /// <summary>Whether the marker shows now, and how it was last struck (for tests).</summary>
    public bool MarkerShown => _markerUntil > GameTime.Time;
    public Color MarkerColour => _markerColour;
    public float VignetteLevel { get; private set; }
    public bool BannerShown => _bannerUntil > GameTime.Time;

    protected override void OnCreate()
    {
        _audio = SceneObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _steps = PlayerSounds.Steps;
        _hurt = PlayerSounds.Hurt;
        // Looked up once: a look-up builds the file's path.
        _hit = PlayerSounds.Hit;
        _head = PlayerSounds.HeadHit;
        _kill = PlayerSounds.Kill;
        Show(false, 0f);
        if (DirectionWedge != null) DirectionWedge.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        if (_subscribed) return;
        _subscribed = true;
        for (int i = 0; i < Weapons.Length; i++)
            if (Weapons[i] != null) Weapons[i].SoldierHit += OnSoldierHit;
        if (Vitals != null) Vitals.Damaged += OnDamaged;
    }

    // Hidden with its canvas, the vignette goes too.
    protected override void OnDisable()
    {
        VignetteLevel = 0f;
        if (Vignette != null && RenderSettings.ScreenOverlay == Vignette) RenderSettings.ScreenOverlayColor = Color.Clear;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        for (int i = 0; i < Weapons.Length; i++)
            if (Weapons[i] != null) Weapons[i].SoldierHit -= OnSoldierHit;
        if (Vitals != null) Vitals.Damaged -= OnDamaged;
    }

    /// <summary>A shot of <paramref name="weapon"/> hurt <paramref name="soldier"/> (its death and head-shot flag already set).</summary>
    public void OnSoldierHit(FirearmState? weapon, NpcHealth soldier)
    {
        bool kill = soldier.Dead, head = soldier.LastHitWasHeadshot;
        _markerColour = kill ? KillHit : head ? HeadHit : BodyHit;
        _markerLength = kill ? KillMarkerSeconds : MarkerSeconds;
        _markerUntil = GameTime.Time + _markerLength;
        if (MarkerRoot != null) MarkerRoot.Transform.LocalScale = new Vector3(kill ? 1.45f : head ? 1.2f : 1f);
        _audio?.PlayOneShot(kill ? _kill : head ? _head : _hit, kill ? 0.9f : 0.7f);
    }

    void OnDamaged(PlayerVitals vitals)
    {
        float now = GameTime.Time;
        _hurtLevel = MathF.Min(1f, MathX.Clamp01(1f - (now - _hurtAt) / VignetteSeconds) * _hurtLevel + 0.55f);
        _hurtAt = now;
        if (_hurt.Length > 0)
        {
            _audio?.PlayOneShot(_hurt[_hurtIndex % _hurt.Length], 0.8f);
            _hurtIndex++;
        }
    }

    /// <summary>Shows <paramref name="text"/> on the banner for a while.</summary>
    public void ShowBanner(string text)
    {
        if (Banner == null) return;
        Banner.Value = text;
        Banner.Enabled = true;
        _bannerUntil = GameTime.Time + BannerSeconds;
    }

    /// <summary>An air strike has ended, having killed <paramref name="kills"/> soldiers.</summary>
    public void StrikeOver(int kills) =>
        ShowBanner(kills > 0 ? Localisation.Format(StrikeText, kills) : Localisation.Translate(StrikeMissedText));

    protected override void OnUpdate()
    {
        float now = GameTime.Time;
        WatchWaves();

        float marker = _markerUntil > now ? MathX.Clamp01((_markerUntil - now) / _markerLength) : 0f;
        float hurt = MathX.Clamp01(1f - (now - _hurtAt) / VignetteSeconds) * _hurtLevel;
        Show(marker > 0f, marker);
        if (Vignette != null)
        {
            // Over the scene and under the HUD, which stays readable on the red edges.
            VignetteLevel = hurt > 0.01f ? 0.65f * hurt : 0f;
            RenderSettings.ScreenOverlay = Vignette;
            RenderSettings.ScreenOverlayColor = new Color(0.75f, 0.04f, 0.02f, VignetteLevel);
        }
        if (DirectionWedge != null && DirectionPivot != null)
        {
            bool show = hurt > 0.01f && Vitals != null && Vitals.LastDamageHasOrigin;
            if (DirectionWedge.Enabled != show) DirectionWedge.Enabled = show;
            if (show)
            {
                DirectionWedge.Color = new Color(0.9f, 0.1f, 0.06f, 0.9f * hurt);
                DirectionPivot.Transform.LocalRotation = MathX.Euler(0f, 0f, -BearingToShooter());
            }
        }
        if (Banner != null && Banner.Enabled)
        {
            float left = _bannerUntil - now;
            if (left <= 0f) Banner.Enabled = false;
            else Banner.Color = new Color(0.94f, 0.88f, 0.62f, MathX.Clamp01(left / 0.5f));
        }
        Steps();
    }

    /// <summary>Degrees clockwise on screen from straight ahead to the last shooter (0 ahead, 90 to the right).</summary>
    public float BearingToShooter()
    {
        var eye = Camera.Main?.Transform;
        if (eye == null || Vitals == null) return 0f;
        var d = Vitals.LastDamageOrigin - eye.Position;
        var f = eye.Forward;
        var r = eye.Right;
        return MathF.Atan2(d.X * r.X + d.Z * r.Z, d.X * f.X + d.Z * f.Z) * MathX.Rad2Deg;
    }

    void WatchWaves()
    {
        var waves = Waves;
        if (waves == null || waves.WaveSpawned == _waveShown) return;
        _waveShown = waves.WaveSpawned;
        int total = waves.WavesInLevel;
        if (_waveShown >= 1 && total > 1) ShowBanner(Localisation.Format(WaveText, _waveShown, total));
    }

    void Steps()
    {
        var motor = Motor;
        if (motor == null || _steps.Length == 0 || GameTime.TimeScale <= 0f) return;
        var v = motor.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (!motor.Grounded || speed < 0.6f)
        {
            _stepClock = StepInterval * 0.6f;
            return;
        }
        // Faster feet at a run; the walking pace is about 3 m/s.
        _stepClock += GameTime.DeltaTime * MathF.Max(1f, speed / 3f);
        if (_stepClock < StepInterval) return;
        _stepClock = 0f;
        _audio?.PlayOneShot(_steps[_stepIndex % _steps.Length], 0.55f);
        _stepIndex++;
    }

    void Show(bool on, float alpha)
    {
        for (int i = 0; i < Marker.Length; i++)
        {
            var m = Marker[i];
            if (m == null) continue;
            if (m.Enabled != on) m.Enabled = on;
            if (on) m.Color = new Color(_markerColour.R, _markerColour.G, _markerColour.B, 0.35f + 0.65f * alpha);
        }
    }
}
