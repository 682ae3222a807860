namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// Something a canvas draws in its object's rectangle: <see cref="Text"/>, <see cref="Image"/> or
/// <see cref="RawImage"/>. Only graphics with <see cref="RaycastTarget"/> catch pointers.
/// <see cref="Version"/> rises on every change of what it shows (not of where it is).
/// </summary>
public abstract class Graphic : Component
{
    Color _color = Color.White;
    internal Selectable? _tintSource;
    RectTransform? _rt;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; Changed(); } }
    }

    /// <summary>Whether pointers hit it (and so reach handlers on it and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    public int Version { get; private set; } = 1;

    protected void Changed() => Version++;

    /// <summary>Its object's rectangle (added when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rt != null && !_rt.IsDestroyed) return _rt;
            _rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rt;
        }
    }

    /// <summary>The nearest canvas above (or on) its object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>A graphic is laid out by its object's rectangle: one is added if the builder forgot it.</summary>
    protected override void OnCreate() => _ = RectTransform;

    /// <summary>Sets the colour's alpha only.</summary>
    public void SetAlpha(float alpha) => Color = _color.WithAlpha(alpha);
}
