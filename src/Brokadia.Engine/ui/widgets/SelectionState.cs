namespace Brokadia.Engine.Ui.Widgets;

/// <summary>The look of a selectable: normal, under the pointer, held down, or not interactable.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
