namespace Brokadia.Engine.Ui.Layout;

/// <summary>How a canvas turns its reference units into pixels.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
