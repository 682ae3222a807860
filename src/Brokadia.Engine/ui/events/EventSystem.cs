using System.Numerics;

namespace Brokadia.Engine.Ui.Events;

using Brokadia.Engine.Core;
using Brokadia.Engine.Input;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Routes pointers to the UI once per frame (the UI-events moment of the frame). For each pointer
/// of <see cref="UiPointers"/> it finds the topmost hittable graphic (canvases from the top, later
/// siblings before earlier ones) and sends, to the nearest object at or above it that handles them:
/// enter/exit, down, begin-drag once the pointer moved <see cref="DragThreshold"/> pixels, drag, up,
/// end-drag, and click when the pointer went down and up on the same target and no drag began.
/// <see cref="IsPointerOverUI"/> tells world controls (look, fire) to leave such a pointer alone.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    sealed class Track
    {
        public bool Used;
        public int Id;
        public readonly PointerEventData Data = new();
        public SceneObject? Hovered;
        public SceneObject? Press, Click, Drag;
        public bool Pressed, Dragging, ClickEligible, Captured;
        public Vector2 LastPosition;
        public bool HasLast;
        public int SeenFrame;
    }

    static EventSystem? _cached;

    readonly Track[] _tracks = new Track[UiPointers.MaxPointers];
    readonly UiDrawList _hits = new();
    EngineContext? _hitsHost;

    public EventSystem()
    {
        for (int i = 0; i < _tracks.Length; i++) _tracks[i] = new Track();
    }

    /// <summary>Pixels a held pointer must move before a drag begins (and a click is cancelled).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The event system of the current host (created on first use), or null without a host.</summary>
    public static EventSystem? Current
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<EventSystem>();
            return _cached;
        }
    }

    protected internal override void OnAttached()
    {
        InputSystem.PointerSink ??= UiPointers.SetPointer;
        UiPointers.Clear();
    }

    /// <summary>
    /// Whether the pointer is over a hittable UI graphic now, or was pressed on one and is still held.
    /// Correct from any moment of the frame (it lays out the UI when asked before the UI events ran).
    /// </summary>
    public static bool IsPointerOverUI(int pointerId = 0)
    {
        var es = Current;
        if (es == null) return false;
        if (!UiPointers.TryGet(pointerId, out var state)) return false;
        var track = es.Find(pointerId);
        if (track != null && track.Captured && state.IsHeld) return true;
        return es.Raycast(state.Position) != null;
    }

    /// <summary>The topmost hittable graphic under a screen point, or null.</summary>
    public static Graphic? RaycastAt(Vector2 screen) => Current?.Raycast(screen);

    Graphic? Raycast(Vector2 screen)
    {
        EnsureHits();
        var items = _hits.Items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var it = ref items[i];
            if (it.Hittable && !it.Graphic.IsDestroyed && it.Contains(screen)) return it.Graphic;
        }
        return null;
    }

    void EnsureHits()
    {
        if (_hits.Frame == GameTime.FrameCount && _hitsHost == Host) return;
        RebuildHits();
    }

    void RebuildHits()
    {
        var rw = UiWorld.Current;
        if (rw == null) { _hits.Clear(); return; }
        UiWalker.Build(rw, _hits);
        _hitsHost = Host;
    }

    Track? Find(int id)
    {
        for (int i = 0; i < _tracks.Length; i++) if (_tracks[i].Used && _tracks[i].Id == id) return _tracks[i];
        return null;
    }

    Track? Claim(int id)
    {
        var t = Find(id);
        if (t != null) return t;
        for (int i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i].Used) continue;
            t = _tracks[i];
            t.Used = true; t.Id = id; t.Hovered = null; t.Press = t.Click = t.Drag = null;
            t.Pressed = t.Dragging = t.ClickEligible = t.Captured = false;
            t.HasLast = false;
            t.Data.PointerId = id;
            return t;
        }
        return null;
    }

    protected internal override void UiEvents()
    {
        RebuildHits();
        int frame = GameTime.FrameCount;
        for (int slot = 0; slot < UiPointers.MaxPointers; slot++)
        {
            if (!UiPointers.TryGetSlot(slot, out var state)) continue;
            var track = Claim(state.Id);
            if (track == null) continue;
            track.SeenFrame = frame;
            Process(track, state);
        }
        // Pointers that left: finish what they started.
        for (int i = 0; i < _tracks.Length; i++)
        {
            var t = _tracks[i];
            if (!t.Used || t.SeenFrame == frame) continue;
            Release(t, null, allowClick: false);
            SetHover(t, null);
            t.Used = false;
        }
    }

    protected internal override void OnSceneUnloading()
    {
        for (int i = 0; i < _tracks.Length; i++)
        {
            var t = _tracks[i];
            t.Hovered = null; t.Press = t.Click = t.Drag = null;
            t.Pressed = t.Dragging = t.ClickEligible = false;
            t.Captured = false;
        }
        _hits.Clear();
    }

    void Process(Track t, PointerState s)
    {
        var d = t.Data;
        d.ResetUsed();
        d.Position = s.Position;
        d.Delta = t.HasLast && !s.WentDown ? s.Position - t.LastPosition : Vector2.Zero;
        var hitGraphic = Raycast(s.Position);
        var hit = hitGraphic?.SceneObject;
        d.PointerCurrentRaycast = hit;
        SetHover(t, hit);

        if (s.WentDown)
        {
            d.PressPosition = s.Position;
            d.IsPressed = true;
            t.Pressed = true;
            t.Captured = hit != null;
            t.ClickEligible = true;
            t.Dragging = false;
            t.Press = FindHandler<IPointerDownHandler>(hit);
            t.Click = FindHandler<IPointerClickHandler>(hit);
            t.Drag = FindHandler<IDragHandler>(hit);
            d.PointerPress = t.Press ?? t.Click;
            d.PointerDrag = t.Drag;
            d.IsDragging = false;
            Execute<IPointerDownHandler>(t.Press, d, static (h, e) => h.OnPointerDown(e));
        }

        if (t.Pressed && (s.IsHeld || s.WentUp))
        {
            if (t.Drag != null && !t.Dragging)
            {
                float threshold = HasImmediateDrag(t.Drag) ? 0.001f : DragThreshold;
                if (Vector2.Distance(s.Position, d.PressPosition) >= threshold)
                {
                    t.Dragging = true;
                    t.ClickEligible = false;
                    d.IsDragging = true;
                    Execute<IBeginDragHandler>(t.Drag, d, static (h, e) => h.OnBeginDrag(e));
                }
            }
            if (t.Dragging && d.Delta != Vector2.Zero)
                Execute<IDragHandler>(t.Drag, d, static (h, e) => h.OnDrag(e));
        }

        if (s.WentUp && t.Pressed) Release(t, hit, allowClick: true);
        t.LastPosition = s.Position;
        t.HasLast = true;
    }

    void Release(Track t, SceneObject? hit, bool allowClick)
    {
        if (!t.Pressed) return;
        var d = t.Data;
        d.IsPressed = false;
        Execute<IPointerUpHandler>(t.Press, d, static (h, e) => h.OnPointerUp(e));
        if (allowClick && t.ClickEligible && t.Click != null && FindHandler<IPointerClickHandler>(hit) == t.Click)
            Execute<IPointerClickHandler>(t.Click, d, static (h, e) => h.OnPointerClick(e));
        if (t.Dragging)
            Execute<IEndDragHandler>(t.Drag, d, static (h, e) => h.OnEndDrag(e));
        t.Pressed = t.Dragging = t.ClickEligible = t.Captured = false;
        t.Press = t.Click = t.Drag = null;
        d.IsDragging = false;
        d.PointerPress = d.PointerDrag = null;
    }

    void SetHover(Track t, SceneObject? hit)
    {
        var enter = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (enter == t.Hovered) return;
        var old = t.Hovered;
        t.Hovered = enter;
        if (old != null && !old.IsDestroyed) Execute<IPointerExitHandler>(old, t.Data, static (h, e) => h.OnPointerExit(e));
        if (enter != null) Execute<IPointerEnterHandler>(enter, t.Data, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled component handling T.</summary>
    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var tr = start?.Transform; tr != null; tr = tr.Parent)
        {
            var comps = tr.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return tr.SceneObject;
        }
        return null;
    }

    static bool HasImmediateDrag(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IImmediateDrag && comps[i] is IDragHandler && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls the handler on every enabled component of the object that implements T; failures are logged.</summary>
    static void Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj == null || obj.IsDestroyed) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{comps[i].GetType().Name} on '{obj.Name}' failed handling {typeof(T).Name}: {e}"); }
        }
    }
}
