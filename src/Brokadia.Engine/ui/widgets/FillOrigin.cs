namespace Brokadia.Engine.Ui.Widgets;

/// <summary>
/// Where a fill starts (values of <see cref="Image.FillOrigin"/>). Horizontal: Left 0, Right 1.
/// Vertical: Bottom 0, Top 1. Radial: Bottom 0, Right 1, Top 2, Left 3.
/// </summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}
