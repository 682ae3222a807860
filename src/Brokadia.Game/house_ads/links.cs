
namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Platform;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The store addresses the menus open: this game's page (rating), the maker's games (more games)
/// and the privacy page, chosen by the store the build is made for and published as statics.
/// </summary>
public sealed class links : Component
{
    /// <summary>The store a build is made for.</summary>
    public enum game_for { android = 0, amazon = 1 }

    public game_for plate_form = game_for.android;
    public string android_app_link = StoreAddresses.AndroidStorePagePrefix + StoreAddresses.PackageId;
    public string android_more_games = StoreAddresses.AndroidDeveloperPage;
    public string ios_rate_app = StoreAddresses.IosAppId;
    public string ios_more_app = StoreAddresses.IosAppId;
    public string amazon_app_link = StoreAddresses.AmazonAppLink;
    public string amazon_more_games = StoreAddresses.AmazonAppLink + "&showAll=1";

    public static string rate_us_link = "";
    public static string more_games_link = "";
    public static string more_games_link1 = StoreAddresses.AndroidDeveloperPage;
    public static string privacy_link = StoreAddresses.PrivacyPage;

    protected override void OnCreate() => Publish();

    protected override void OnFirstFrame() => Publish();

    void Publish() => Publish(plate_form, CurrentPlatformIsIos());

    /// <summary>Sets the statics for a store and platform.</summary>
    internal void Publish(game_for store, bool onIos)
    {
        if (store == game_for.android)
        {
            rate_us_link = android_app_link;
            more_games_link = android_more_games;
            more_games_link1 = android_more_games;
        }
        else
        {
            rate_us_link = amazon_app_link;
            more_games_link = amazon_more_games;
        }
        if (onIos)
        {
            rate_us_link = StoreAddresses.IosAppPagePrefix + ios_rate_app;
            more_games_link = StoreAddresses.IosAppPagePrefix + ios_more_app;
            more_games_link1 = StoreAddresses.IosAppPagePrefix + ios_more_app;
        }
    }

    static bool CurrentPlatformIsIos() => Application.Platform == AppPlatform.IPhone;
}
