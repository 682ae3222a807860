
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Game.Armoury;
using Brokadia.Game.Menus;

/// <summary>The main menu scene's panels and controllers, filled in as they are built, so each button's action can reach the others.</summary>
public sealed class MenuWiring
{
    public main_menu_1 Menu = null!;
    public SceneObject Main = null!, Settings = null!, Languages = null!, Levels = null!, Armoury = null!, Upgrade = null!;
    public SceneObject Shop = null!, Notice = null!, QuitOrRate = null!, RateQuestion = null!, Reward = null!, Loader = null!;
    public weapon_selection ArmouryScript = null!;

    /// <summary>Opens the armoury from <paramref name="from"/>; its back button returns there.</summary>
    public void OpenArmoury(SceneObject from)
    {
        ButtonSound.Click();
        ArmouryScript.back_panel = from;
        from.SetActive(false);
        Armoury.SetActive(true);
    }
}
