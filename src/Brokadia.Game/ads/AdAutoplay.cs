namespace Brokadia.Game.Ads;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Menus;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Bot;
using Brokadia.Services.Ads;

/// <summary>
/// The bot's part for ads (--autoplay win): it closes every full-screen ad, the networks' and the
/// house interstitial, as soon as it may be closed (a rewarded video at its end) and, on a won
/// mission's end screen, watches the
/// double-coins video when one is ready. It holds the mission's bot while an ad is on screen and
/// until the offer has been taken or passed over. Lives on the ads object.
/// </summary>
public sealed class AdAutoplay : Component
{
    /// <summary>Real seconds an ad stays after it may be closed, so a watcher sees the close button.</summary>
    public float CloseDelay = 0.4f;

    /// <summary>Real seconds the end screen is looked at before the double-coins offer is taken.</summary>
    public float OfferDelay = 1.2f;

    AutoPilot? _pilot;
    InGameGUI? _gui;
    bool _offerDecided;
    float _closableSince = -1f;
    float _screenClearSince = -1f;

    protected override void OnUpdate()
    {
        var ad = FullScreenAd.Current;
        if (ad != null)
        {
            if (!ad.CanClose) { _closableSince = -1f; return; }
            if (_closableSince < 0f) _closableSince = GameTime.UnscaledTime;
            if (GameTime.UnscaledTime - _closableSince >= CloseDelay) ad.CloseNow();
            _screenClearSince = -1f;
            return;
        }
        if (HouseInterstitialUp(out var house))
        {
            // Its countdown hides itself over the close button when the time is up.
            bool closable = house!.TimerImageObj == null || !house.TimerImageObj.IsActiveInHierarchy;
            if (!closable) { _closableSince = -1f; return; }
            if (_closableSince < 0f) _closableSince = GameTime.UnscaledTime;
            if (GameTime.UnscaledTime - _closableSince >= CloseDelay) house.UI_Close_btn();
            _screenClearSince = -1f;
            return;
        }
        _closableSince = -1f;
        if (Scenes.ActiveSceneName != SceneNames.Mission) return;
        var pilot = SceneObject.FindFirst<AutoPilot>();
        if (pilot != _pilot)
        {
            _pilot = pilot;
            _gui = pilot?.Gui;
            _offerDecided = false;
            if (pilot != null) pilot.Hold = HoldPilot;
        }
        if (_offerDecided || _gui == null || !_gui.IsGameEnded) return;
        var panel = _gui.level_success_panel;
        if (!_gui.GameStatus)
        {
            _offerDecided = true;
            return;
        }
        if (panel == null || !panel.IsActiveInHierarchy) { _screenClearSince = -1f; return; }
        if (_screenClearSince < 0f) _screenClearSince = GameTime.UnscaledTime;
        if (GameTime.UnscaledTime - _screenClearSince < OfferDelay) return;
        _offerDecided = true;
        var offer = FindDoubleCoins(panel);
        var manager = AdManager.Find();
        if (offer == null || !offer.IsVisible || manager == null || !manager.IsRewardedVideiLoaded_Victory()) return;
        offer.double_coins_pressed();
    }

    /// <summary>The mission's bot waits while an ad is up and until the double-coins offer was taken or passed over.</summary>
    bool HoldPilot() => FullScreenAd.IsShowing || HouseInterstitialUp(out _) || (_gui != null && _gui.IsGameEnded && _gui.GameStatus && !_offerDecided);

    /// <summary>Whether the house interstitial of this scene is on screen.</summary>
    static bool HouseInterstitialUp(out Custom_Interstitial? house)
    {
        house = null;
        if (!Custom_Interstitial.custom_ins_started) return false;
        house = SceneObject.FindByTag(Custom_Interstitial.InstAdsObjectTag)?.GetComponent<Custom_Interstitial>();
        return house?.inst_bg != null && house.inst_bg.SceneObject.IsActiveInHierarchy;
    }

    static reward_video_interface? FindDoubleCoins(SceneObject panel)
    {
        foreach (var offer in panel.GetComponentsInChildren<reward_video_interface>(includeInactive: true))
            if (offer.is_double_coins) return offer;
        return null;
    }
}
