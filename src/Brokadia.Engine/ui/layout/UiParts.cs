using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// What the UI pass keeps of one object between visits (it visits every active UI object twice a
/// frame): the components it reads, until the object's components change, and its rectangle's
/// place on the screen, until its transform, rectangle, canvas or the screen change.
/// </summary>
internal sealed class UiParts
{
    UiGeometry _geometry;
    bool _hasGeometry;
    int _geometryVersion;
    Rect _geometryRect;
    Vector2 _geometryPivot;
    Canvas? _geometryRoot;
    int _geometryScreenHeight;

    public int Version = -1;
    public RectTransform? Rect;
    public Canvas? Canvas;
    public CanvasGroup? Group;
    public Mask? Mask;
    public RectMask2D? RectMask;
    public Graphic? Graphic;

    /// <summary>The object's parts, looked up again only when its components changed.</summary>
    public static UiParts Of(SceneObject obj)
    {
        var parts = obj._uiParts as UiParts;
        if (parts == null) obj._uiParts = parts = new UiParts();
        if (parts.Version != obj._componentsVersion) parts.Refresh(obj);
        return parts;
    }

    /// <summary>The screen geometry of <paramref name="rect"/>, laid out again only when something it depends on changed.</summary>
    public ref readonly UiGeometry GeometryFor(RectTransform rt, Rect rect, Vector2 pivot, Canvas root)
    {
        int version = rt.Transform.Version;
        // The transform's version rises with any change of its world pose (its own or an ancestor's).
        // A world-space canvas is seen through a camera that moves on its own: laid out every time.
        if (!_hasGeometry || version != _geometryVersion || rect != _geometryRect || pivot != _geometryPivot
            || root != _geometryRoot || Screen.Height != _geometryScreenHeight || root.RenderMode == RenderMode.WorldSpace)
        {
            _geometry = UiGeometry.Of(rt, rect, pivot, root);
            _hasGeometry = true;
            _geometryVersion = version;
            _geometryRect = rect;
            _geometryPivot = pivot;
            _geometryRoot = root;
            _geometryScreenHeight = Screen.Height;
        }
        return ref _geometry;
    }

    void Refresh(SceneObject obj)
    {
        Version = obj._componentsVersion;
        Rect = null; Canvas = null; Group = null; Mask = null; RectMask = null; Graphic = null;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp._destroyed) continue;
            // The first of each kind, as GetComponent would find it.
            switch (comp)
            {
                case RectTransform r: Rect ??= r; break;
                case Canvas c: Canvas ??= c; break;
                case CanvasGroup g: Group ??= g; break;
                case Mask m: Mask ??= m; break;
                case RectMask2D m: RectMask ??= m; break;
                case Graphic g: Graphic ??= g; break;
            }
        }
    }
}
