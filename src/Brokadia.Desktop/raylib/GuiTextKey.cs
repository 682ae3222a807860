using Brokadia.Engine;

namespace Brokadia.Desktop;

/// <summary>What an immediate-mode label's picture depends on; equal keys share one cached picture.</summary>
internal readonly record struct GuiTextKey(string Text, int Pixels, int Width, int Height, TextAnchor Alignment, bool Bold, bool Wrap);
