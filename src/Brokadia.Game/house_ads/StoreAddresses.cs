
/*
 * Fixed address strings, joined at compile time where one builds on another, as the Amazon link
 * does with the package identifier.
 */
namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Platform;

/// <summary>The per-build store and web addresses of this game.</summary>
public static class StoreAddresses
{
    public const string PackageId = Application.DefaultIdentifier;
    public const string AndroidStorePagePrefix = "market://details?id=";
    public const string AndroidDeveloperPage = "market://dev?id=Brokadia+Studio";
    public const string IosAppPagePrefix = "itms-apps://apps.example.com/app/id";
    public const string IosAppId = "1234567890";
    public const string AmazonAppLink = "amzn://apps/android?p=" + PackageId;
    public const string PrivacyPage = "https://brokadia.example.com/privacy";
}
