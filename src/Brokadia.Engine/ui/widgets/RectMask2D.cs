namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;

/// <summary>Clips its children to its rectangle: the viewport of a scroll view.</summary>
public sealed class RectMask2D : Component
{
}
