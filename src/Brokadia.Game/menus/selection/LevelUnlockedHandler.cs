
namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Ui.Widgets;

/// <summary>The data of one level button: the level it starts and the label showing its number.</summary>
public sealed class LevelUnlockedHandler : Component
{
    public int MyLevel;
    public Text? MyText;
}
