namespace Brokadia.Engine.Ui.Widgets;

/// <summary>What a scroll view does at the ends of its content: nothing, spring back, or stop.</summary>
public enum ScrollMovementType { Unrestricted, Elastic, Clamped }
