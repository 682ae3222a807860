using System.Numerics;

namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// A light: directional (shining along its object's forward, −Z) or a point with a range.
/// Lights only the layers in <see cref="CullingMask"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>How strongly the light's bounce (indirect) part counts.</summary>
    public float BounceIntensity { get; set; } = 1f;

    /// <summary>Layers lit, one bit per layer; −1 for all.</summary>
    public int CullingMask { get; set; } = -1;

    public LightShadows Shadows { get; set; } = LightShadows.None;
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction the light shines (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Current?.Lights.Add(this);
    protected override void OnDisable() => RenderWorld.Current?.Lights.Remove(this);
}
