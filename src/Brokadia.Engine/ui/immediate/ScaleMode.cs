namespace Brokadia.Engine.Ui.Immediate;

/// <summary>How the immediate-mode GUI fits a texture into a rectangle.</summary>
public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }
