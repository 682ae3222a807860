using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>The data of one level button: the level it starts and the label showing its number.</summary>
public sealed class LevelUnlockedHandler : Component
{
    public int MyLevel;
    public Text? MyText;
}
