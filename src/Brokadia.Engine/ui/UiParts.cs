namespace Brokadia.Engine;

/// <summary>
/// The components of one object that the UI pass reads, found once and kept until the object's
/// components change: the pass visits every active UI object twice a frame.
/// </summary>
internal sealed class UiParts
{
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
        var parts = obj._uiParts ??= new UiParts();
        if (parts.Version != obj._componentsVersion) parts.Refresh(obj);
        return parts;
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
