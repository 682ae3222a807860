using System.Globalization;

namespace Brokadia.Game.Menus.Selection;

/// <summary>How the mission selection names its level buttons, so the builder and the bot agree.</summary>
public static class LevelButtons
{
    public static string Name(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);
}
