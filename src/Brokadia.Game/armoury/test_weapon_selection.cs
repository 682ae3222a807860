
/*
 * Logs the game_data values once, at the first frame, so later weapon choices are not logged; the
 * buttons are drawn and checked for clicks in the same immediate-mode call.
 */
namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Game.Menus;

/// <summary>A test overlay: logs the chosen weapon's values and offers three buttons to open the armoury or switch between the two test scenes.</summary>
public sealed class test_weapon_selection : Component
{
    public SceneObject? weapon_sel_menu;

    static readonly Rect OpenArmoury = new(0, 0, 100, 100);
    static readonly Rect PreviousScene = new(0, 150, 100, 100);
    /// <summary>
    /// Begins at y 250, where PreviousScene ends (150 + 100), so making that one taller would
    /// overlap this.
    /// </summary>
    static readonly Rect NextScene = new(0, 250, 100, 100);

    protected override void OnFirstFrame()
    {
        var data = game_data.Instance;
        // A logged 0 means either a stored 0 or no game_data instance.
        MenuLog.Always("Weapon no = " + (data?.ist_weapon_no ?? 0));
        MenuLog.Always("clip size = " + (data?.ist_clip_size ?? 0));
        MenuLog.Always("damage = " + (data?.ist_damage ?? 0));
        MenuLog.Always("zoom = " + (data?.zoom ?? 0));
    }

    protected override void OnImmediateGui()
    {
        if (weapon_selection.is_weapon_selection) return;
        // With no panel assigned, a click does nothing.
        if (ImmediateGui.Button(OpenArmoury, "select_weapon_selection")) weapon_sel_menu?.SetActive(true);
        if (ImmediateGui.Button(PreviousScene, "load_prev scene")) Scenes.Load(SceneNames.WeaponSelection);
        if (ImmediateGui.Button(NextScene, "next scene")) Scenes.Load(SceneNames.TestWeaponSelection);
    }
}
