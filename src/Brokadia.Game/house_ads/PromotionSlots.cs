namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.Ads;

/// <summary>The banner's and the icon tile's 17 slots of promoted games (slots 1 to 16 used) and how they follow the feed.</summary>
public static class PromotionSlots
{
    public const int Length = 17;

    /// <summary>Brings an array to 17 slots: new slots empty, extra ones dropped.</summary>
    public static T[] Fit<T>(T[]? slots, T empty)
    {
        if (slots != null && slots.Length == Length) return slots;
        var fitted = new T[Length];
        Array.Fill(fitted, empty);
        if (slots != null) Array.Copy(slots, fitted, Math.Min(slots.Length, Length));
        return fitted;
    }

    /// <summary>The feed on the ads object, or null when there is no ads object or it carries no feed.</summary>
    public static Get_Data_From_Server? FindFeed() =>
        SceneObject.FindByTag(AdManager.AdsObjectTag)?.GetComponent<Get_Data_From_Server>();

    /// <summary>Copies every slot for which the feed has an icon: icon, link and name together.</summary>
    public static void CopyFromFeed(Get_Data_From_Server? feed, Sprite?[] images, string[] links, string[] names)
    {
        if (feed == null) return;
        int n = Math.Min(Length, Math.Min(feed.native_images.Length, Math.Min(feed.native_links.Length, feed.native_names.Length)));
        for (int k = 1; k < n && k < images.Length && k < links.Length && k < names.Length; k++)
        {
            if (feed.native_images[k] == null) continue;
            images[k] = feed.native_images[k];
            links[k] = feed.native_links[k] ?? "";
            names[k] = feed.native_names[k] ?? "";
        }
    }

    /// <summary>Whether some slot from 1 to 16 links to a game other than this one.</summary>
    public static bool HasOtherGame(string[] links)
    {
        string own = PromotionFeed.OwnStoreLink;
        for (int k = 1; k < links.Length && k < Length; k++)
            if (links[k] != own) return true;
        return false;
    }

    public static bool IsReachable => Application.InternetReachability != NetworkReachability.NotReachable;
}
