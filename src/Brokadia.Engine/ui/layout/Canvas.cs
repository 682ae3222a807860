using System.Numerics;

namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Events;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen: its rectangle is the screen
/// divided by <see cref="ScaleFactor"/> (reference pixels), and its object's transform is placed so
/// that world positions of its contents are screen pixels from the bottom-left (y up). Canvases draw
/// world-space first, then camera-space, then overlay; within a mode by <see cref="SortingOrder"/>
/// and then by the order they were created. A canvas inside another draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    RenderMode _mode = RenderMode.ScreenSpaceOverlay;
    internal int Serial;

    public RenderMode RenderMode
    {
        get => _mode;
        set { _mode = value; UpdateRootTransform(); }
    }

    /// <summary>Higher orders draw on top and take pointers first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera a camera-space canvas draws over and a world-space canvas is seen through (null: the main camera).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera-space canvas in front of its camera (kept for the backend; layout ignores it).</summary>
    public float PlaneDistance { get; set; } = 100f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the screen width, 1 with the height, between them a blend (geometric).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Grows and shrinks with the player's <see cref="InterfaceScale"/> (a HUD; panels laid out to fill the screen stay as designed).</summary>
    public bool FollowInterfaceScale { get; set; }

    /// <summary>The scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
            var r = ReferenceResolution;
            if (r.X <= 0f || r.Y <= 0f) return 1f;
            float lw = MathF.Log2(Screen.Width / r.X), lh = MathF.Log2(Screen.Height / r.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float scale = MathF.Pow(2f, lw + (lh - lw) * m);
            return FollowInterfaceScale ? scale * InterfaceScale.Value : scale;
        }
    }

    /// <summary>The canvas's own size in reference pixels (the screen over the scale factor, or the rectangle of a world-space canvas).</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            if (_mode == RenderMode.WorldSpace || !IsRootCanvas) return RectTransform.Size;
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>No canvas above it.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The topmost canvas of its tree (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    protected override void OnCreate()
    {
        if (Serial == 0) Serial = UiWorld.Current?.NextCanvasSerial() ?? 0;
        UpdateRootTransform();
    }

    protected override void OnEnable()
    {
        UiWorld.Current?.Canvases.Add(this);
        EngineContext.Current?.GetSystem<EventSystem>();
        UpdateRootTransform();
    }

    protected override void OnDisable() => UiWorld.Current?.Canvases.Remove(this);

    /// <summary>Places a screen-space root canvas over the screen (scale and centre).</summary>
    internal void UpdateRootTransform()
    {
        if (_owner == null) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        bool drives = _mode != RenderMode.WorldSpace && IsRootCanvas;
        if (rt != null) rt._drivingCanvas = drives ? this : null;
        if (!drives) return;
        float s = ScaleFactor;
        var pos = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        var scale = new Vector3(s, s, 1f);
        if (Transform.Position != pos) Transform.Position = pos;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    static int ModeRank(RenderMode m) => m switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    /// <summary>Negative when <paramref name="a"/> draws before (under) <paramref name="b"/>.</summary>
    public static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int c = ModeRank(a._mode).CompareTo(ModeRank(b._mode));
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }

    /// <summary>World point of a canvas's contents to screen pixels from the top-left.</summary>
    internal static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        if (canvas != null && canvas._mode == RenderMode.WorldSpace)
        {
            var cam = canvas.WorldCamera ?? Camera.Main;
            if (cam != null)
            {
                var p = cam.WorldToScreenPoint(world);
                return new Vector2(p.X, p.Y);
            }
        }
        return new Vector2(world.X, Screen.Height - world.Y);
    }

    /// <summary>The world point under a screen point on the plane of <paramref name="plane"/>.</summary>
    internal static bool ScreenToWorldOnPlane(Canvas? canvas, Vector2 screen, Transform plane, out Vector3 world)
    {
        if (canvas != null && canvas._mode == RenderMode.WorldSpace)
        {
            var cam = canvas.WorldCamera ?? Camera.Main;
            if (cam != null)
            {
                var ray = cam.ScreenPointToRay(screen);
                var n = plane.TransformDirection(Vector3.UnitZ);
                float denom = Vector3.Dot(n, ray.Direction);
                if (MathF.Abs(denom) < 1e-6f) { world = default; return false; }
                float t = Vector3.Dot(plane.Position - ray.Origin, n) / denom;
                if (t < 0f) { world = default; return false; }
                world = ray.GetPoint(t);
                return true;
            }
        }
        world = new Vector3(screen.X, Screen.Height - screen.Y, plane.Position.Z);
        return true;
    }
}
