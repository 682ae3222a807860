namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Immediate;

/// <summary>
/// The UI the backend draws, kept up to date without per-frame allocation: the enabled canvases in
/// drawing order and, laid out at the end of every frame, <see cref="UiDrawList"/>. The 3D half of a
/// frame is <see cref="RenderWorld"/>'s; the UI sits above it and only reads it.
/// </summary>
public sealed class UiWorld : EngineSystem
{
    static UiWorld? _cached;

    readonly List<Canvas> _canvasOrder = new();
    int _canvasSerial;

    public LiveList<Canvas> Canvases { get; } = new();

    /// <summary>Enabled root canvases in drawing order (world space, then camera space, then overlay; each by sorting order).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _canvasOrder;

    /// <summary>The UI laid out at the end of the frame, in drawing order (back to front).</summary>
    public UiDrawList UiDrawList { get; } = new();

    /// <summary>The UI world of the current engine (created on first use), or null without one.</summary>
    public static UiWorld? Current
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<UiWorld>();
            return _cached;
        }
    }

    internal int NextCanvasSerial() => ++_canvasSerial;

    protected internal override void BeginFrame() => ImmediateGui.BeginFrame();

    protected internal override void EndFrame()
    {
        SortCanvases();
        UiWalker.Build(this, UiDrawList);
    }

    void SortCanvases()
    {
        _canvasOrder.Clear();
        for (int i = 0; i < Canvases.Count; i++)
            if (Canvases[i].IsRootCanvas) _canvasOrder.Add(Canvases[i]);
        for (int i = 1; i < _canvasOrder.Count; i++)
        {
            var c = _canvasOrder[i];
            int j = i - 1;
            while (j >= 0 && Canvas.CompareDrawOrder(_canvasOrder[j], c) > 0) { _canvasOrder[j + 1] = _canvasOrder[j]; j--; }
            _canvasOrder[j + 1] = c;
        }
    }

    /// <summary>Brings the canvas order up to date now (the UI events do this before hit testing).</summary>
    internal void RefreshCanvasOrder() => SortCanvases();
}
