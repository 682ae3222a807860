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

/// <summary>
/// Sits on a menu panel and says what the panel wants of the banner. Panels that want none switch
/// the house banner off; no network banner is ever requested.
/// </summary>
public sealed class BannerHandlerScript : Component
{
    public SceneObject? ads_obj;
    public bool CanDoCHeck;
    public BANNEROPTION MyBannerOption;
    public BANNERSOURCE MyBannerSource;
    public BANNERTYPE MyBannerTypeToShow;

    /// <summary>The panel's house banner; switched off on panels that want no banner.</summary>
    public custom_banner_timer? banner_script;

    protected override void OnCreate() => ApplyOption();

    protected override void OnFirstFrame() => ApplyOption();

    protected override void OnEnable() => OnEnableCheck();

    /// <summary>The when-enabled step; the house interstitial also calls it on the active panel after it closes.</summary>
    public void OnEnableCheck()
    {
        ads_obj = SceneObject.FindByTag(AdManager.AdsObjectTag);
        CanDoCHeck = MyBannerTypeToShow != BANNERTYPE.DefaultBanner;
    }

    void ApplyOption()
    {
        if (MyBannerOption is not (BANNEROPTION.NoBanner or BANNEROPTION.HideBanner)) return;
        banner_script?.switch_off();
    }
}
