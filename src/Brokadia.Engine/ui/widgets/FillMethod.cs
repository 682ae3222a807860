namespace Brokadia.Engine.Ui.Widgets;

/// <summary>How a filled image grows: along x, along y, or round its centre.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
