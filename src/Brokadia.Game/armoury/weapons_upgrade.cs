
namespace Brokadia.Game.Armoury;

using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>The upgrade panel: one page per weapon (entry n of <see cref="guns"/>), showing the weapon the armoury picked.</summary>
public sealed class weapons_upgrade : Component
{
    public int current_weapon;
    public List<SceneObject?> guns = new();
    public SceneObject? weapons_selection_panel;

    protected override void OnEnable() => activate_weapon(GameManager.weapon_upgrade_no);

    /// <summary>Shows page <paramref name="num"/> only; a number without a page shows page 1.</summary>
    public void activate_weapon(int num)
    {
        for (int i = 0; i < guns.Count; i++) guns[i]?.SetActive(i == num);
        current_weapon = num;
        if (num < 0 || num >= guns.Count)
        {
            if (guns.Count > 1) guns[1]?.SetActive(true);
            current_weapon = 1;
            MenuLog.Debug("guns number is wrongly selected");
        }
    }

    public void disable_all()
    {
        for (int i = 1; i < guns.Count; i++) guns[i]?.SetActive(false);
    }

    public void show_total_coins() => show_values.RefreshAll();

    public void back_pressed()
    {
        disable_all();
        SceneObject.SetActive(false);
        weapons_selection_panel?.SetActive(true);
        ButtonSound.Click();
    }
}
