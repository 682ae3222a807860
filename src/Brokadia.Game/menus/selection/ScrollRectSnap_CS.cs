
namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Ui.Layout;

/// <summary>
/// The end clamp of a free horizontal list: released past either end, the content eases back to
/// the first or last button (also while the game is paused, at 0.2 of the way per frame).
/// </summary>
public sealed class ScrollRectSnap_CS : Component
{
    public RectTransform? panel;
    public List<RectTransform?> bttn = new();
    public RectTransform? center;
    public bool dragging;

    public const float Speed = 10f;

    protected override void OnUpdate()
    {
        if (dragging || panel == null || bttn.Count == 0 || bttn[0] == null || bttn[^1] == null) return;
        float first = -bttn[0]!.AnchoredPosition.X, last = -bttn[^1]!.AnchoredPosition.X;
        float x = panel.AnchoredPosition.X;
        if (x > first) LerpToBttn(first);
        else if (x < last) LerpToBttn(last);
    }

    /// <summary>One easing step of the content's x towards <paramref name="position"/>.</summary>
    public void LerpToBttn(float position)
    {
        if (panel == null) return;
        float t = StripEasing.Step(Speed, pausedStep: true);
        var p = panel.AnchoredPosition;
        panel.AnchoredPosition = new System.Numerics.Vector2(p.X + (position - p.X) * t, p.Y);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;
}
