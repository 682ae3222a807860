
namespace Brokadia.Game.Scenes;

using Brokadia.Game.Menus;
using Brokadia.Game.Scenes.Menu;

/// <summary>The test scene "test_weapon_selection": the overlay shows what the armoury chose; its first button opens the armoury.</summary>
public sealed class TestWeaponSelectionScene : ISceneBuilder
{
    public string SceneName => SceneNames.TestWeaponSelection;

    public void Build() => TestArmouryScene.Build("CHOSEN WEAPON TEST", armouryShown: false);
}
