/*
 * Hands out one shared component on an object that is kept across scene changes, made when first
 * asked for. The operations reached through it have empty bodies, and its one routine ends after a
 * single yield.
 */
using System.Collections;

namespace Brokadia.Game.Ads;

/// <summary>A lazily made, persistent banner service whose operations do nothing: this game shows no network banners.</summary>
public sealed class BannerManager : Component
{
    public static BannerManager? instance;
    public static SceneObject? go;

    public static BannerManager Instance
    {
        get
        {
            // The holding object is tested as well as the reference, so a destroyed holder is
            // replaced.
            if (instance == null || instance.SceneObject == null || instance.SceneObject.IsDestroyed)
            {
                go = new SceneObject("Banner Manager");
                go.KeepAcrossScenes();
                instance = go.AddComponent<BannerManager>();
            }
            return instance;
        }
    }

    public void Show_Banner() { }

    public void Hide_Banner() { }

    public void TurnCustomBannerOff() { }

    public void TurnCustomBannerOn() { }

    public IEnumerator WaitForBanner()
    {
        yield return null;
    }
}
