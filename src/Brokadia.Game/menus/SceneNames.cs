namespace Brokadia.Game.Menus;

/// <summary>The names of the scenes the menus load.</summary>
public static class SceneNames
{
    /// <summary>The mission scene; the level it plays is <see cref="GameManager.level_no"/>.</summary>
    public const string Mission = "1";

    public const string MainMenu = "main_menu";
    public const string Boot = "boot";
    public const string WeaponSelection = "weapon_selection";
    public const string TestWeaponSelection = "test_weapon_selection";
}
