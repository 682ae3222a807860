
namespace Brokadia.Game.View;

/// <summary>
/// On the player object of a map large enough to move the world back around the origin: whoever
/// recentres writes the game time here, and the camera then jumps with the world instead of
/// smoothing across the shift. The maps of this game are small, so nothing recentres yet.
/// </summary>
public sealed class WorldOriginShifter : Component
{
    /// <summary>Game time of the last recentring.</summary>
    public float LastRecentreTime = -16f;
}
