using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 bottom-left, 1,1 top-right); the pivot is the fraction of its own rectangle that sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point; <see cref="SizeDelta"/> is the
/// size beyond the anchors' span. Units are the canvas's reference pixels, y up.
/// It keeps its object's <see cref="Transform.LocalPosition"/> in step (the pivot relative to the
/// parent's pivot), and takes a position written there as a new anchored position, so movers that
/// animate local positions move panels too. Scale and z rotation of the transform apply when drawn.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    Vector3 _written;
    bool _hasWritten;
    internal Canvas? _drivingCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Pull(); _anchorMin = value; Push(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Pull(); _anchorMax = value; Push(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Pull(); _pivot = value; Push(); }
    }

    /// <summary>Position of the pivot from the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Pull(); return _anchoredPosition; }
        set { _anchoredPosition = value; Push(); }
    }

    /// <summary>Size beyond the span of the anchors (the size itself when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Pull(); _sizeDelta = value; Push(); }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize;
        if (axis == 0) SizeDelta = new Vector2(size - parent.X * (_anchorMax.X - _anchorMin.X), _sizeDelta.Y);
        else SizeDelta = new Vector2(_sizeDelta.X, size - parent.Y * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Pull(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Push();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Pull(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            Push();
        }
    }

    /// <summary>Its rectangle in its own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = _drivingCanvas != null ? new Vector2(0.5f, 0.5f) : _pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (_drivingCanvas != null) return _drivingCanvas.ReferenceSize;
            return ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The parent's RectTransform, or null at a root or under a plain object.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>Where the anchors put the pivot before <see cref="AnchoredPosition"/>, in the parent's space.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var parent = Parent;
            return parent == null ? Vector2.Zero : AnchorIn(parent.Rect);
        }
    }

    Vector2 AnchorIn(Rect parentRect)
    {
        var lo = parentRect.Min + parentRect.Size * _anchorMin;
        var hi = parentRect.Min + parentRect.Size * _anchorMax;
        return lo + (hi - lo) * _pivot;
    }

    /// <summary>Takes a local position written by someone else as the new anchored position.</summary>
    void Pull()
    {
        if (_drivingCanvas != null || !_hasWritten || _owner == null) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference;
        _written = lp;
    }

    /// <summary>Writes the pivot's place into the local position.</summary>
    void Push()
    {
        if (_drivingCanvas != null || _owner == null) return;
        var local = AnchorReference + _anchoredPosition;
        var lp = Transform.LocalPosition;
        if (_hasWritten && lp.X == local.X && lp.Y == local.Y) { _written = lp; return; }
        var v = new Vector3(local.X, local.Y, lp.Z);
        Transform.LocalPosition = v;
        _written = v;
        _hasWritten = true;
    }

    /// <summary>Brings the local position up to date after a parent changed size (the UI pass calls this top-down).</summary>
    internal void Sync()
    {
        Pull();
        Push();
    }

    // The UI pass walks the tree top-down and knows each parent's rectangle: these take it instead of
    // asking up the chain, which costs a walk to the root per call. Same arithmetic as Size, Rect and Sync.

    /// <summary><see cref="Size"/> for a parent of size <paramref name="parentSize"/> (zero without a parent rectangle).</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) =>
        _drivingCanvas != null ? _drivingCanvas.ReferenceSize : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary><see cref="Rect"/> for a known <see cref="Size"/>.</summary>
    internal Rect RectOfSize(Vector2 size)
    {
        var p = _drivingCanvas != null ? new Vector2(0.5f, 0.5f) : _pivot;
        return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
    }

    /// <summary><see cref="Sync"/> with the parent's rectangle known (<paramref name="hasParent"/> false: no parent rectangle).</summary>
    internal void SyncWithin(bool hasParent, Rect parentRect)
    {
        if (_drivingCanvas != null || _owner == null) return;
        var lp = Transform.LocalPosition;
        if (_hasWritten && (lp.X != _written.X || lp.Y != _written.Y))
        {
            _anchoredPosition = new Vector2(lp.X, lp.Y) - (hasParent ? AnchorIn(parentRect) : Vector2.Zero);
            _written = lp;
        }
        var local = (hasParent ? AnchorIn(parentRect) : Vector2.Zero) + _anchoredPosition;
        if (_hasWritten && lp.X == local.X && lp.Y == local.Y) { _written = lp; return; }
        var v = new Vector3(local.X, local.Y, lp.Z);
        Transform.LocalPosition = v;
        _written = v;
        _hasWritten = true;
    }

    /// <summary>Syncs every ancestor from the root down, then itself, so positions read now are current.</summary>
    internal void SyncChain()
    {
        Parent?.SyncChain();
        var canvas = _drivingCanvas;
        if (canvas != null) canvas.UpdateRootTransform();
        else Sync();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) { Log.Warning("GetWorldCorners needs room for four corners"); return; }
        SyncChain();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The four corners in screen pixels from the top-left: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) { Log.Warning("GetScreenCorners needs room for four corners"); return; }
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var canvas = RootCanvas;
        for (int i = 0; i < 4; i++) corners[i] = Canvas.WorldToScreen(canvas, world[i]);
    }

    /// <summary>The screen rectangle around it, in pixels from the top-left.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// The point of its own space (pivot at the origin, y up) under a screen point; false when the
    /// screen point does not meet its plane (a world-space canvas seen edge-on).
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        SyncChain();
        var canvas = RootCanvas;
        local = default;
        if (!Canvas.ScreenToWorldOnPlane(canvas, screen, Transform, out var world)) return false;
        var p = Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside its rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var l) && Rect.Contains(l);

    /// <summary>The root canvas above (or on) its object, or null.</summary>
    public Canvas? RootCanvas => SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;

    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    /// <summary>Moves it among its siblings; later siblings draw on top.</summary>
    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    /// <summary>Draws it on top of its siblings.</summary>
    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot;
        _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Push();
    }

    /// <summary>Fills the parent (anchors 0..1, no offsets).</summary>
    public void Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));
}
