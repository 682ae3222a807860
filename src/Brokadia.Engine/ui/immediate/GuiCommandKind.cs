namespace Brokadia.Engine.Ui.Immediate;

using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;

/// <summary>What an immediate-mode GUI command draws.</summary>
public enum GuiCommandKind { Box, Label, Button, Texture }
