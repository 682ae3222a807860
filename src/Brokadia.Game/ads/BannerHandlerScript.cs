namespace Brokadia.Game.Ads;

using Brokadia.Game.HouseAds;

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
