using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Content;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The scope view, on the HUD: while a weapon marked <see cref="ScopedSight"/> is aimed in first
/// person, it shows the full-screen mask (lens circle, reticle, black sides), hides the crosshair and
/// stops the main camera drawing the first-person weapon layer; everything returns when aiming ends.
/// </summary>
public sealed class ScopeOverlay : Component
{
    /// <summary>The layer of the first-person weapon models.</summary>
    public int WeaponLayer = Layers.PlayerWeapon;

    /// <summary>The mask's root object; shown while scoped.</summary>
    public SceneObject? Mask;

    /// <summary>The lens square, kept as wide as it is high (the screen's height).</summary>
    public RectTransform? Lens;

    /// <summary>Hidden while scoped (the reticle takes its place).</summary>
    public SceneObject? Crosshair;

    public SightAim? Aim;
    public PlayerArsenal? Arsenal;
    public CameraControl? View;
    public Camera? ViewCamera;

    FirearmState? _weapon;
    ScopedSight? _scope;
    bool _shown;

    /// <summary>Whether the scope view shows now.</summary>
    public bool Scoped => _shown;

    protected override void OnCreate()
    {
        Mask?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var weapon = Arsenal?.CurrentWeapon;
        if (weapon != _weapon)
        {
            _weapon = weapon;
            _scope = weapon?.GetComponent<ScopedSight>();
        }
        var aim = Aim;
        bool show = _scope != null && aim != null && aim.Aiming && aim.AimBlend >= _scope.ShowAtBlend
            && (View == null || !View.IsThirdPerson);
        if (show) FitLens();
        if (show == _shown) return;
        _shown = show;
        Mask?.SetActive(show);
        Crosshair?.SetActive(!show);
        var camera = ViewCamera ?? Camera.Main;
        if (camera != null)
        {
            int bit = 1 << WeaponLayer;
            camera.CullingMask = show ? camera.CullingMask & ~bit : camera.CullingMask | bit;
        }
    }

    void FitLens()
    {
        var lens = Lens;
        if (lens == null) return;
        float side = lens.Rect.Height;
        if (MathF.Abs(lens.SizeDelta.X - side) > 0.5f) lens.SizeDelta = new Vector2(side, 0f);
    }

    protected override void OnDisable()
    {
        if (!_shown) return;
        _shown = false;
        Mask?.SetActive(false);
        Crosshair?.SetActive(true);
        var camera = ViewCamera ?? Camera.Main;
        if (camera != null) camera.CullingMask |= 1 << WeaponLayer;
    }
}
