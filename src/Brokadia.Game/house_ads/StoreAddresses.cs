namespace Brokadia.Game;

/// <summary>The per-build store and web addresses of this game.</summary>
public static class StoreAddresses
{
    public const string PackageId = "com.brokadia.shooter";
    public const string AndroidStorePagePrefix = "https://play.example.com/store/apps/details?id=";
    public const string AndroidDeveloperPage = "https://play.example.com/store/apps/dev?id=brokadia";
    public const string IosAppPagePrefix = "https://apps.example.com/app/id";
    public const string IosAppId = "1234567890";
    public const string AmazonAppLink = "amzn://apps/android?p=" + PackageId;
    public const string PrivacyPage = "https://brokadia.example.com/privacy";
}
