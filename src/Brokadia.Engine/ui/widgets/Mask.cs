namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Core;

/// <summary>Clips its children to its rectangle (the rectangle around it when rotated); its own graphic shows unless turned off.</summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
