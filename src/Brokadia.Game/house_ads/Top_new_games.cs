/*
 * Looks up the feed once, in the first frame, or hides the button when the network is unreachable;
 * a press reads the feed's links at that moment, so a feed downloaded later is used too.
 */
namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;

/// <summary>The new-games button: opens the store page of one of the feed's five full-screen promotions, drawn at random.</summary>
public sealed class Top_new_games : Component
{
    public Get_Data_From_Server? server;

    protected override void OnFirstFrame()
    {
        if (!PromotionSlots.IsReachable)
        {
            SceneObject.SetActive(false);
            return;
        }
        server = PromotionSlots.FindFeed();
    }

    public void open_top_new_game()
    {
        if (server == null)
        {
            Application.OpenURL(links.more_games_link1);
            return;
        }
        int slot = GameRandom.Int(1, 6);
        string link = slot < server.inst_links.Length ? server.inst_links[slot] ?? "" : "";
        // StoreLink gives an empty link for a slot with no game, so that case needs its own
        // fallback page.
        if (link.Length == 0) Application.OpenURL(links.more_games_link1);
        else if (link == PromotionFeed.OwnStoreLink) Application.OpenURL(links.more_games_link);
        else Application.OpenURL(link);
    }
}
