
namespace Brokadia.Game.View;

using Brokadia.Engine.Input;
using Brokadia.Engine.Numerics;
using Brokadia.Game.Armoury;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The sight's magnification, on the object tagged "gun" (the weapon holder). It answers the zoom
/// slider's "fov_radial_slider_value" (0 … 100; anything outside is clamped) and, on a desktop, the
/// mouse wheel while aiming in first person, handing the value to the aim, which narrows the view by
/// the weapon's zoom times up to <see cref="SightAim.SliderMaxZoom"/>. The weapon carried into the
/// mission also gets the armoury's zoom upgrade (<c>game_data.zoom</c>, levels 1 … 5).
/// </summary>
public sealed class SightZoom : Component
{
    /// <summary>Extra magnification per zoom upgrade level above the first (level 5 doubles the weapon's own).</summary>
    public float UpgradeStepPerLevel = 0.25f;

    /// <summary>Slider points per unit of the "Mouse Scroll Wheel" axis (one notch is 0.1: ten points).</summary>
    public float WheelStep = 100f;

    public SightAim? Aim;
    public PlayerArsenal? Arsenal;

    /// <summary>Shown on the slider when the wheel changes the value; optional.</summary>
    public radial_slider_zoom? Slider;

    /// <summary>The view; the wheel zooms the sight only while it is in first person.</summary>
    public CameraControl? View;

    FirearmState? _upgraded;

    /// <summary>The slider value in force, 0 … 100.</summary>
    public float SliderValue { get; private set; }

    /// <summary>The magnification a zoom upgrade level gives on top of the weapon's own.</summary>
    public float UpgradeFactor(int level) => 1f + UpgradeStepPerLevel * (Math.Clamp(level, 1, 5) - 1);

    protected override void OnCreate()
    {
        Arsenal ??= GetComponent<PlayerArsenal>();
    }

    /// <summary>Message receiver for the radial zoom slider.</summary>
    public void fov_radial_slider_value(float value) => SetSliderValue(value);

    /// <summary>Sets the slider zoom (clamped to 0 … 100) and hands it to the aim.</summary>
    public void SetSliderValue(float value)
    {
        SliderValue = float.IsNaN(value) ? 0f : MathX.Clamp(value, 0f, 100f);
        var aim = ResolveAim();
        if (aim != null) aim.ZoomSliderValue = SliderValue;
    }

    protected override void OnUpdate()
    {
        var arsenal = Arsenal;
        if (_upgraded == null && arsenal?.CurrentWeapon != null) ApplyUpgrade(arsenal.CurrentWeapon);

        var aim = ResolveAim();
        // Other receivers of the slider's message on this object may hand the aim a raw value: this one rules.
        if (aim != null) aim.ZoomSliderValue = SliderValue;
        if (aim == null || !aim.Aiming || (View != null && View.IsThirdPerson)) return;
        float wheel = Input.GetAxis(Input.MouseScrollWheel);
        if (wheel == 0f) return;
        SetSliderValue(SliderValue + wheel * WheelStep);
        Slider?.value_change(SliderValue);
    }

    // Once, for the weapon in hand at the start: the upgrades belong to the weapon chosen in the armoury.
    void ApplyUpgrade(FirearmState weapon)
    {
        _upgraded = weapon;
        int level = game_data.Instance?.zoom ?? 1;
        weapon.ZoomLevel = MathF.Max(1f, weapon.ZoomLevel) * UpgradeFactor(level);
    }

    SightAim? ResolveAim() => Aim ??= Arsenal?.Player?.GetComponent<SightAim>();
}
