namespace Brokadia.Engine.Ui.Layout;

/// <summary>Where a canvas draws: over everything, over one camera's picture, or as a flat object in the world.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
