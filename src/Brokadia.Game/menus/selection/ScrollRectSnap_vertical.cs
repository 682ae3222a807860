
namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Ui.Layout;

/// <summary>
/// The end clamp of a free vertical list. Its easing follows the frame time, so unlike the
/// horizontal one it stands still while the game is paused.
/// </summary>
public sealed class ScrollRectSnap_vertical : Component
{
    public RectTransform? panel;
    public List<RectTransform?> bttn = new();
    public RectTransform? center;
    public bool dragging;

    public const float Speed = 15f;

    protected override void OnUpdate()
    {
        if (dragging || panel == null || bttn.Count == 0 || bttn[0] == null || bttn[^1] == null) return;
        float first = -bttn[0]!.AnchoredPosition.Y, last = -bttn[^1]!.AnchoredPosition.Y;
        float y = panel.AnchoredPosition.Y;
        if (y < first) LerpToBttn(first);
        else if (y > last) LerpToBttn(last);
    }

    void LerpToBttn(float position)
    {
        if (panel == null) return;
        float t = StripEasing.Step(Speed, pausedStep: false);
        var p = panel.AnchoredPosition;
        panel.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y + (position - p.Y) * t);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;
}
