
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Time;

/// <summary>
/// Raises a renderer's "_TintColor" from transparent to half opacity at 0.7 per second when
/// <see cref="fade_out"/> is called. The renderer gets its own copy of the material first, so
/// other objects sharing it keep their tint.
/// </summary>
public sealed class fade_in_out : Component
{
    public const string TintProperty = "_TintColor";
    public const float Rate = 0.7f, EndOpacity = 0.5f;

    public MeshRenderer? render_to_fade;

    bool is_fade_out;
    Color start_color, end_color;
    Material? _own;

    public bool IsFading => is_fade_out;

    public void fade_out()
    {
        var material = OwnMaterial();
        if (material == null)
        {
            Log.Warning($"fade_in_out on '{Name}' has no renderer with a material to fade");
            return;
        }
        is_fade_out = true;
        start_color = material.GetColor(TintProperty);
        end_color = start_color.WithAlpha(0f);
    }

    /// <summary>Bound to the same events as <see cref="fade_out"/>; fading in has no look of its own.</summary>
    public void fade_in() { }

    protected override void OnUpdate()
    {
        if (!is_fade_out || _own == null) return;
        end_color = end_color.WithAlpha(MathX.MoveTowards(end_color.A, 1f, Rate * GameTime.DeltaTime));
        _own.SetColor(TintProperty, end_color);
        if (end_color.A >= EndOpacity) is_fade_out = false;
    }

    Material? OwnMaterial()
    {
        if (render_to_fade == null || render_to_fade.IsDestroyed) return null;
        var shared = render_to_fade.Material;
        if (shared == null) return null;
        if (_own != shared)
        {
            _own = shared.Clone();
            render_to_fade.Material = _own;
        }
        return _own;
    }
}
