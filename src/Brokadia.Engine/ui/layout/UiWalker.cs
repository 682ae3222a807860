using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Lays out the UI: walks every root canvas in drawing order and each tree depth first (children
/// in sibling order, so later siblings come later and draw on top), bringing rectangles up to date
/// and writing one item per graphic with its screen corners, colour, clip and whether it can be hit.
/// </summary>
internal static class UiWalker
{
    public static void Build(UiWorld rw, UiDrawList into)
    {
        into.Clear();
        into.Frame = GameTime.FrameCount;
        rw.RefreshCanvasOrder();
        var canvases = rw.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.UpdateRootTransform();
            bool interactable = Selectable.GroupsAllow(canvas.Transform.Parent);
            Walk(canvas.SceneObject, canvas, into, 1f, true, interactable, default, false, default, false);
        }
    }

    // The walk runs twice a frame over every active UI object (hit list, then drawing), so it stays
    // linear in the size of the tree and cheap per object: an object's UI components and its screen
    // corners come from its UiParts, recomputed only after a change, and each rectangle's size from
    // its parent's, passed down, rather than from a walk up to the root.
    static void Walk(SceneObject obj, Canvas root, UiDrawList into, float alpha, bool blocks, bool interactable,
        Rect clip, bool hasClip, Rect parentRect, bool hasParentRect)
    {
        if (!obj.IsActiveInHierarchy || obj.IsDestroyed) return;
        var parts = UiParts.Of(obj);
        var rt = parts.Rect;
        var nested = parts.Canvas;
        var group = parts.Group;
        var mask = parts.Mask;
        var rectMask = parts.RectMask;
        var graphic = parts.Graphic;
        if (nested != null && nested != root && !nested.Enabled) return;

        Vector2 size = default;
        Rect rect = default;
        if (rt != null)
        {
            if (rt._drivingCanvas == null) rt.SyncWithin(hasParentRect, parentRect);
            size = rt.SizeWithin(hasParentRect ? parentRect.Size : Vector2.Zero);
            rect = rt.RectOfSize(size);
        }

        if (group != null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups) { alpha = group.Alpha; blocks = group.BlocksRaycasts; }
            else { alpha *= group.Alpha; blocks &= group.BlocksRaycasts; }
            if (!group.Interactable) interactable = false;
            else if (group.IgnoreParentGroups) interactable = true;
        }

        bool masked = (mask != null && mask.IsActiveAndEnabled) || (rectMask?.IsActiveAndEnabled ?? false);

        bool drawn = graphic != null && graphic.IsActiveAndEnabled;
        if (rt != null && (drawn || masked))
        {
            var pivot = rt._drivingCanvas != null ? new Vector2(0.5f, 0.5f) : rt.Pivot;
            ref readonly var geometry = ref parts.GeometryFor(rt, rect, pivot, root);
            if (drawn)
            {
                ref var item = ref into.Add();
                Fill(ref item, graphic!, obj, root, geometry, size, alpha, blocks, interactable, clip, hasClip);
                if (mask != null && mask.IsActiveAndEnabled && !mask.ShowMaskGraphic) item.Visible = false;
            }
            if (masked)
            {
                clip = hasClip ? clip.Intersect(geometry.Bounds) : geometry.Bounds;
                hasClip = true;
            }
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i).SceneObject, root, into, alpha, blocks, interactable, clip, hasClip, rect, rt != null);
    }

    static void Fill(ref UiDrawItem item, Graphic g, SceneObject obj, Canvas root, in UiGeometry geometry, Vector2 size,
        float alpha, bool blocks, bool interactable, Rect clip, bool hasClip)
    {
        item.Graphic = g;
        item.Canvas = root;
        item.BottomLeft = geometry.BottomLeft; item.TopLeft = geometry.TopLeft;
        item.TopRight = geometry.TopRight; item.BottomRight = geometry.BottomRight;
        item.Pivot = geometry.Pivot;
        item.Rotation = geometry.Rotation;
        item.Rect = geometry.Rect;
        float w = geometry.Width, h = geometry.Height;
        item.Scale = size.Y > 1e-6f ? h / size.Y : (size.X > 1e-6f ? w / size.X : root.ScaleFactor);
        var source = g._tintSource;
        // A selectable on the graphic's own object sees the canvas groups this walk has just passed.
        var tint = source == null || source.IsDestroyed ? Color.White
            : source.SceneObject == obj ? source.TintGiven(interactable)
            : source.CurrentTint;
        var col = g.Color * tint;
        item.Color = col.WithAlpha(col.A * alpha);
        item.Clip = clip;
        item.HasClip = hasClip;
        item.Hittable = g.RaycastTarget && blocks;
        item.Visible = true;
    }
}
