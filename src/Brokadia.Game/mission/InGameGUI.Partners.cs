
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Platform;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;

// Partners outside the mission: sharing, the rating check, store links. Each is a component of the
// scene, found when needed and skipped when absent.
public sealed partial class InGameGUI
{
    static Share? SceneShare => SceneObject.FindFirst<Share>(includeInactive: true);

    bool CanShare() => SceneShare != null;

    void CallShare()
    {
        try { SceneShare?.share_game(); }
        catch (Exception e) { Log.Error($"Sharing failed: {e}"); }
    }

    // A "no" to the rating question turns the scene's rate button into a more-games button.
    static void DoRateUsThings()
    {
        try { SceneObject.FindFirst<rate_us_check>(includeInactive: true)?.Do_Rate_Us_Things(); }
        catch (Exception e) { Log.Error($"Rating follow-up failed: {e}"); }
    }

    // The link table's addresses; the opener refuses anything but web and store addresses.
    static void OpenRatingLink() => Application.OpenURL(links.rate_us_link);

    static void OpenMoreGames() => Application.OpenURL(links.more_games_link1);
}
