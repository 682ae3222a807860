
namespace Brokadia.Game.Scenes;

using Brokadia.Game.Menus;
using Brokadia.Game.Scenes.Menu;

/// <summary>The test scene "weapon_selection": the armoury and its upgrade panel alone, with the test overlay.</summary>
public sealed class WeaponSelectionTestScene : ISceneBuilder
{
    public string SceneName => SceneNames.WeaponSelection;

    public void Build() => TestArmouryScene.Build("WEAPON SELECTION TEST", armouryShown: true);
}
