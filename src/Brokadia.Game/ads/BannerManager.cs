using System.Collections;

namespace Brokadia.Game.Ads;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Net;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Services.Ads;
using Brokadia.Services.Remote;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;

/// <summary>A lazily made, persistent banner service whose operations do nothing: this game shows no network banners.</summary>
public sealed class BannerManager : Component
{
    public static BannerManager? instance;
    public static SceneObject? go;

    public static BannerManager Instance
    {
        get
        {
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
