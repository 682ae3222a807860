
namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Widgets;

/// <summary>A desktop key that presses an on-screen button, only while that button is on screen and pressable.</summary>
public readonly record struct KeyShortcut(Key Key, Button Button);
