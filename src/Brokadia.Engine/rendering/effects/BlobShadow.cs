namespace Brokadia.Engine.Rendering.Effects;

using Brokadia.Engine.Core;

/// <summary>
/// A soft round shadow on the ground under its object: a dark blob lying flat at the object's
/// position (its foot), so it follows whatever carries it. Cheap where real shadows are not.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius on the ground, metres.</summary>
    public float Radius { get; set; } = 0.6f;

    /// <summary>How dark the middle is (0 clear, 1 black).</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Stretch along the object's forward (1 round); the shadow turns with the object.</summary>
    public float Length { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Current?.Shadows.Add(this);
    protected override void OnDisable() => RenderWorld.Current?.Shadows.Remove(this);
}
