namespace Brokadia.Engine.Ui.Immediate;

/// <summary>A drag handler that starts dragging at the first movement, without the drag threshold (sliders).</summary>
internal interface IImmediateDrag
{
}
