using System.Numerics;

namespace Brokadia.Game.View;

/// <summary>Scene settings of the player's view that <see cref="PlayerViewRig.Build"/> applies.</summary>
public sealed class PlayerViewOptions
{
    /// <summary>The HUD canvas object to put the view's widgets under; the object tagged "HudCanvas" (or a new one) when null.</summary>
    public SceneObject? HudCanvas;

    /// <summary>Build the HUD widgets (crosshair, zoom slider, cartridges, radar, scope mask).</summary>
    public bool WithHud = true;

    /// <summary>Weapons to build when the player has no weapon holder yet; null for <see cref="FirstPersonWeapons.Default"/>.</summary>
    public IReadOnlyList<FirstPersonWeapon>? Weapons;

    /// <summary>Build the soldier model the third-person camera shows, when the player has no <see cref="PlayerBody"/>.</summary>
    public bool WithBodyModel = true;

    /// <summary>Third-person camera offset: x negative puts the camera over the right shoulder, y up.</summary>
    public Vector2 ThirdPersonOffset = new(-0.55f, 0.7f);

    /// <summary>Layers the third-person camera is pulled in front of (the world and vehicles).</summary>
    public int ClipMask = 1 << 0 | 1 << 20;

    /// <summary>Round icons of the cartridge row (besides its frame).</summary>
    public int CartridgeIcons = 10;

    /// <summary>Radar range, metres from the centre to the rim.</summary>
    public float RadarRange = 80f;

    /// <summary>A weapon the mission built aims through a scope when its zoom is at least this (the mission models a scope from there).</summary>
    public float ScopeFromZoom = FirstPersonWeapons.ScopeFromZoom;

    /// <summary>The preference the look's sensitivity is read from; null keeps the look's own value.</summary>
    public string? SensitivityPrefKey;

    public float NearClip = 0.05f;
    public float FarClip = 800f;
}
