
namespace Brokadia.Game.Mission;

using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// Mission-wide counters shared across scenes, and the one end of a mission: the player's death,
/// the last wave cleared or the timer all end in the HUD's game_is_ended on this same object.
/// </summary>
public sealed class GameManager : Component, IMissionFailReceiver
{
    /// <summary>The level being played, from 1; survives scene loads.</summary>
    public static int level_no = 1;

    /// <summary>Enemies killed in this mission; reset at the mission's first frame.</summary>
    public static int soldier_killed;
    public static int head_shot_count;
    public static int heli_destroyed;
    public static int humvee_destroyed;

    /// <summary>The weapon the upgrade screen shows.</summary>
    public static int weapon_upgrade_no;

    public const string InteractiveSoundTag = "interactive_sound";

    bool game_end_called;

    /// <summary>The outcome the end sequence reports; true = won.</summary>
    public bool is_game_status;

    public EnemyWaveSystem? WaveSystem;

    /// <summary>Why the running end sequence ends the mission; set with <see cref="is_game_status"/> by its callers.</summary>
    internal MissionEndCause end_cause = MissionEndCause.Killed;

    protected override void OnFirstFrame()
    {
        soldier_killed = 0;
        head_shot_count = 0;
        heli_destroyed = 0;
        humvee_destroyed = 0;
    }

    /// <summary>The loss on the player's death (called by the player's vitals).</summary>
    public void CallGameFail()
    {
        WaveSystem?.StopAllEnemies();
        GetComponent<InGameGUI>()?.end_mission(false, MissionEndCause.Killed);
    }

    /// <summary>A win without further checks.</summary>
    public void CallGameWon() => GetComponent<InGameGUI>()?.end_mission(true, MissionEndCause.Cleared);

    public void player_dead() => RunEnd(false, MissionEndCause.Killed);

    public void game_lost_called() => RunEnd(false, MissionEndCause.Killed);

    public void game_won_called() => RunEnd(true, MissionEndCause.Cleared);

    /// <summary>The loss on the mission timer, through the end sequence.</summary>
    public void timer_ran_out() => RunEnd(false, MissionEndCause.Timer);

    void RunEnd(bool won, MissionEndCause cause)
    {
        if (game_end_called) return;
        is_game_status = won;
        end_cause = cause;
        call_game_end();
    }

    /// <summary>The end sequence: once per mission, the outcome message after 0.4 s and the voice cue at once.</summary>
    public void call_game_end()
    {
        if (game_end_called) return;
        game_end_called = true;
        Schedule(nameof(send_msg_for_game_end), 0.4f);
        var voice = SceneObject.FindByTag(InteractiveSoundTag);
        voice?.Send(is_game_status ? "play_mission_accomplished" : "play_generic_mission_fail", null, false);
    }

    public void send_msg_for_game_end() => SceneObject.Send("game_is_ended", is_game_status, false);

    public bool is_game_ended() => game_end_called;
}
