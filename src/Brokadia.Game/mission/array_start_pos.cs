using System.Numerics;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Scenes;

/// <summary>A level's fixed placement: puts the player at a set position and, in escape missions, releases escorts one per frame.</summary>
public sealed class array_start_pos : Component
{
    public Transform? player_start_pos;
    public bool is_escape_mission;
    public Transform[] gentle_man_pos_escape_mission = [];

    /// <summary>The escort character each release copies.</summary>
    public Template? gentle_man;

    /// <summary>How many escorts to release.</summary>
    public int spwan_gentle_man_escape_mission;

    int temp_var;
    bool yes_spawn;

    public int Released => temp_var;

    protected override void OnCreate()
    {
        var player = SceneObject.FindByTag("Player");
        if (player != null && player_start_pos != null) player.Transform.Position = player_start_pos.Position;
    }

    /// <summary>Starts releasing the escorts (a level event).</summary>
    public void spawn_gentle_man() => yes_spawn = true;

    protected override void OnUpdate()
    {
        if (!yes_spawn || !is_escape_mission) return;
        if (temp_var >= spwan_gentle_man_escape_mission || temp_var >= gentle_man_pos_escape_mission.Length)
        {
            // More escorts than positions would read past the list; stop at the last position.
            yes_spawn = false;
            return;
        }
        var at = gentle_man_pos_escape_mission[temp_var];
        if (gentle_man != null && at != null) gentle_man.Spawn(at.Position, Quaternion.Identity);
        temp_var++;
    }
}
