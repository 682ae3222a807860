using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Core;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// The in-mission consumables: air strikes and medic kits. Keeps the counts, writes every use
/// through to the preference store at once and refreshes the HUD's counters.
/// </summary>
public sealed class store_item_controller : Component
{
    public const string TagName = "store_item_controller";

    SceneObject? player;
    InGameGUI? gui_script;
    int air_strike_count;
    int medic_pack_count;
    int shield_count;

    /// <summary>The air-strike jet; each strike spawns one copy that carries the strike itself.</summary>
    public Template? jet;

    public int AirStrikes => air_strike_count;
    public int MedicPacks => medic_pack_count;

    protected override void OnCreate() => set_player_prefs();

    protected override void OnFirstFrame()
    {
        calculate_variable_values();
        gui_script = SceneObject.FindByTag(InGameGUI.Tag_ingamegui)?.GetComponent<InGameGUI>();
        set_gui_values();
        player = SceneObject.FindByTag("Player") ?? player;
    }

    /// <summary>Creates the three keys when missing.</summary>
    public void set_player_prefs()
    {
        if (!PrefStore.HasKey(PrefKeys.AirStrikeCount)) PrefStore.SetInt(PrefKeys.AirStrikeCount, 1);
        if (!PrefStore.HasKey(PrefKeys.MedicPackCount)) PrefStore.SetInt(PrefKeys.MedicPackCount, 1);
        if (!PrefStore.HasKey(PrefKeys.ShieldCount)) PrefStore.SetInt(PrefKeys.ShieldCount, 0);
    }

    /// <summary>Reloads the counts from the store and shows them.</summary>
    public void calculate_variable_values()
    {
        air_strike_count = PrefStore.GetInt(PrefKeys.AirStrikeCount, 0);
        medic_pack_count = PrefStore.GetInt(PrefKeys.MedicPackCount, 0);
        shield_count = PrefStore.GetInt(PrefKeys.ShieldCount, 0);
        if (gui_script != null) set_gui_values();
    }

    public void set_gui_values()
    {
        gui_script?.set_items_gui_values(air_strike_count, medic_pack_count, shield_count);
        show_values.RefreshAll();
    }

    /// <summary>Calls a jet over the player (or the camera) and spends one strike.</summary>
    public void bombard_enemies()
    {
        if (air_strike_count <= 0) return;
        var target = SceneObject.FindByTag("Player")?.Transform.Position
                     ?? MissionCamera.MainPosition()
                     ?? Vector3.Zero;
        if (jet != null)
        {
            var copy = jet.Spawn(new Vector3(target.X - 10f, target.Y - 2f, target.Z), Quaternion.Identity);
            copy.Transform.LookAt(target);
        }
        else
        {
            Log.Warning("No air-strike jet is set; the strike is spent without one");
        }
        consume_air_strike();
    }

    /// <summary>Spends one air strike without a jet.</summary>
    public void consume_air_strike()
    {
        if (air_strike_count > 0)
        {
            air_strike_count--;
            PrefStore.SetInt(PrefKeys.AirStrikeCount, air_strike_count);
        }
        set_gui_values();
    }

    /// <summary>Uses one medic kit on the player.</summary>
    public void use_medic_kit()
    {
        if (player == null || player.IsDestroyed || medic_pack_count <= 0) return;
        player.Send("use_medic_kit", null, true);
        medic_pack_count--;
        PrefStore.SetInt(PrefKeys.MedicPackCount, medic_pack_count);
        set_gui_values();
    }
}
