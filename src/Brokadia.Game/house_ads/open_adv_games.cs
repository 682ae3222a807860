/*
 * Builds a store address from a platform-specific prefix and the identifier a button passes, then
 * asks the platform to open it.
 */
namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>Buttons that open the store page of a package identifier each one passes.</summary>
public sealed class open_adv_games : Component
{
    public void open_link(string pkg_id)
    {
        switch (Application.Platform)
        {
            // Desktop systems share the Android store page; a platform with no case here opens
            // nothing, as there is no default.
            case AppPlatform.Android:
            case AppPlatform.Windows:
            case AppPlatform.Linux:
            case AppPlatform.MacOS:
            case AppPlatform.Desktop:
                Application.OpenURL(StoreAddresses.AndroidStorePagePrefix + pkg_id);
                break;
            case AppPlatform.IPhone:
                Application.OpenURL(StoreAddresses.IosAppPagePrefix + pkg_id);
                break;
        }
    }
}
