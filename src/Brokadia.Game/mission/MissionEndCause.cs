namespace Brokadia.Game.Mission;

/// <summary>What ended a mission, as the mission report names it.</summary>
public enum MissionEndCause
{
    /// <summary>The last wave was killed.</summary>
    Cleared,
    /// <summary>The player died.</summary>
    Killed,
    /// <summary>The mission timer ran out.</summary>
    Timer,
}
