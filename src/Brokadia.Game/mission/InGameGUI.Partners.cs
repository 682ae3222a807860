
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Platform;

// Partners outside the mission: sharing, the rating check, store links.
public sealed partial class InGameGUI
{
    /// <summary>The game's store page for rating; the link table's entry when that exists.</summary>
    public string rate_us_link = "";

    /// <summary>The maker's other games.</summary>
    public string more_games_link = "";

    /// <summary>Shares the game; set by the scene when the share component exists. Answers whether a share was made.</summary>
    public Func<bool>? ShareAction;

    /// <summary>The rating check's follow-up after a "no" (asks for feedback); set by the scene when it exists.</summary>
    public Action? RateUsFollowUp;

    bool CanShare() => ShareAction != null;

    void CallShare()
    {
        try { ShareAction?.Invoke(); }
        catch (Exception e) { Log.Error($"Sharing failed: {e}"); }
    }

    void DoRateUsThings()
    {
        try { RateUsFollowUp?.Invoke(); }
        catch (Exception e) { Log.Error($"Rating follow-up failed: {e}"); }
    }

    void OpenRatingLink()
    {
        if (rate_us_link.Length > 0) Application.OpenURL(rate_us_link);
    }

    void OpenMoreGames()
    {
        if (more_games_link.Length > 0) Application.OpenURL(more_games_link);
    }
}
