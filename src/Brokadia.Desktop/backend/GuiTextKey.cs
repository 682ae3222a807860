using Brokadia.Engine.Ui.Widgets;

namespace Brokadia.Desktop.Backend;

/// <summary>What an immediate-mode label's picture depends on; equal keys share one cached picture.</summary>
internal readonly record struct GuiTextKey(string Text, int Pixels, int Width, int Height, TextAnchor Alignment, bool Bold, bool Wrap);
