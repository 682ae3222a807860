/*
 * Checks the reward offers, buttons that play a rewarded video and then pay coins, a weapon, a
 * level or supplies. Offer builds a button and starts it, and Watch takes it through the full path
 * of press, registration with AdManager, video and payment. Tests that care only about the payment
 * call VideoAdCompleted directly. Offers look at the video and network state as they start, so a
 * test sets that state before it calls Offer. Payments are read back from the preferences and, in
 * places, from the ad reports.
 */
namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Services.Ads;

public sealed class RewardOffersTests
{
    /// <summary>
    /// The image and the child label are there so that hiding an offer has something to switch off.
    /// </summary>
    static reward_video_interface Offer(AdsRig rig, Action<reward_video_interface> setUp)
    {
        var obj = new SceneObject("Offer");
        obj.AddComponent<Image>();
        new SceneObject("Label", obj);
        var offer = obj.AddComponent<reward_video_interface>();
        setUp(offer);
        // Starts the component, so setUp has to fill in its fields before this; otherwise it would
        // start as an offer of no kind.
        rig.T.Host.FlushCreated();
        return offer;
    }

    /// <summary>Presses the offer, lets the video start and leaves it at once (a skipped video pays too).</summary>
    static void Watch(AdsRig rig, reward_video_interface offer)
    {
        offer.double_coins_pressed();
        // The manager holds a single waiting offer, and this is the one the finished video will
        // pay.
        Assert.Equal(offer.SceneObject, rig.Manager.DoubleCoinsButtonObj);
        rig.T.Step();
        // Needs a rewarded video made ready beforehand; with none playing, Current has nothing to
        // skip.
        FullScreenAd.Current!.Skip();
    }

    [Fact]
    public void Three_videos_unlock_and_select_a_weapon_counting_on_the_button()
    {
        using var rig = new AdsRig();
        rig.VideoReady(interstitial: false, rewarded: true);
        var count = new SceneObject("Count").AddComponent<Text>();
        var reward = new SceneObject("Reward");
        reward.SetActive(false);
        var offer = Offer(rig, o => { o.IsUnlockCarsOrWeapons = true; o.num = 4; o.HowManyAds = 3; o.NumberText = count; o.panel_to_enable_for_reward = reward; });
        Assert.Equal("0/3", count.Value);
        Assert.True(offer.IsVisible);
        for (int watched = 1; watched <= 3; watched++)
        {
            // Runs at the start of each pass, so it shows that one or two videos do not yet unlock
            // the weapon.
            Assert.Equal(0, PrefStore.GetInt(PrefKeys.WeaponUnlocked(4), 0));
            Watch(rig, offer);
            Assert.Equal(watched + "/3", count.Value);
            // Progress is stored under the weapon number followed by "VideoAds", here "4VideoAds",
            // so it does not live on the button alone.
            Assert.Equal(watched, PrefStore.GetInt("4VideoAds"));
            Assert.False(offer.IsVisible);
            // Hidden until the next video is ready; the repeated check then shows it again.
            rig.VideoReady(interstitial: false, rewarded: true);
            rig.T.StepSeconds(1.1f);
            Assert.True(offer.IsVisible);
        }
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.WeaponUnlocked(4)));
        // Unlocking also equips: both selection preferences change to weapon 4 without a further
        // press.
        Assert.Equal(4, PrefStore.GetInt(PrefKeys.WeaponSel1));
        Assert.Equal(4, PrefStore.GetInt(PrefKeys.MyWeapon));
        Assert.True(reward.IsActiveSelf);
        Assert.Contains("ad reward=weapon_4 paid=weapon 4", rig.Reports);
    }

    [Fact]
    public void A_random_coin_gift_pays_from_zero_to_nine()
    {
        using var rig = new AdsRig();
        var text = new SceneObject("Coins").AddComponent<Text>();
        var offer = Offer(rig, o => { o.is_any_panel_to_enable = true; o.random_coins_or_not = true; o.coins_text = text; });
        var paid = new HashSet<int>();
        int before = 0;
        for (int i = 0; i < 200; i++)
        {
            // Skips the video and runs the payment alone, which keeps 200 rounds cheap.
            offer.VideoAdCompleted();
            int now = PrefStore.GetInt(PrefKeys.TotalCoins);
            // The stored total keeps growing, so one gift is the difference from the round before.
            paid.Add(now - before);
            Assert.Equal((now - before).ToString(), text.Value);
            before = now;
        }
        // Set equality checks the limits and the coverage together. If the ten values are equally
        // likely, one of them is missing after 200 draws with a chance of about 10 × 0.9^200, or
        // less than one in ten million.
        Assert.Equal(Enumerable.Range(0, 10).ToHashSet(), paid);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(199)]
    public void A_mission_unlock_opens_exactly_one_more_level(int unlocked)
    {
        using var rig = new AdsRig();
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, unlocked);
        var levels = new SceneObject("Levels");
        var offer = Offer(rig, o => { o.IsUnlockLevels = true; o.LevelSelection = levels; });
        offer.VideoAdCompleted();
        // The count goes up by one from any of the starting points, 0 to 1 as well as 199 to 200.
        Assert.Equal(unlocked + 1, PrefStore.GetInt(PrefKeys.LevelsUnlocked));
        Assert.False(levels.IsActiveSelf);
    }

    [Fact]
    public void Medic_kit_and_air_strike_pay_one_each_and_the_get_ammo_offer_only_hides_its_panel()
    {
        using var rig = new AdsRig();
        rig.VideoReady(interstitial: false, rewarded: true);
        var medic = Offer(rig, o => o.ifMedicKit = true);
        var strike = Offer(rig, o => o.IfAirstrike = true);
        var ammoPanel = new SceneObject("Ammo Panel");
        var ammo = Offer(rig, o => { o.IsGetAmmoButton = true; o.PanelToOffAfterAd_GetAmmo = ammoPanel; });
        Assert.True(medic.IsVisible && strike.IsVisible && ammo.IsVisible);

        medic.VideoAdCompleted();
        strike.VideoAdCompleted();
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MedicPackCount));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.AirStrikeCount));
        Assert.False(medic.IsVisible);

        ammo.double_coins_pressed();
        // The panel closes on the press itself, before any video has finished.
        Assert.False(ammoPanel.IsActiveSelf);
        ammo.VideoAdCompleted();
        // Still the 1 paid by the medic offer: completing the ammo offer adds neither a kit nor
        // coins.
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.MedicPackCount));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void Unlock_offers_hide_without_a_ready_video_and_coin_offers_only_without_network()
    {
        using var rig = new AdsRig();
        rig.VideoReady(interstitial: false, rewarded: false);
        var unlock = Offer(rig, o => o.IsUnlockLevels = true);
        var doubling = Offer(rig, o => o.is_double_coins = true);
        // With the network up but no video ready, an unlock offer hides while a coin offer stays,
        // so a coin offer can be pressed with nothing to play.
        Assert.False(unlock.IsVisible);
        Assert.True(doubling.IsVisible);
        // Pressed with no video ready: it hides, nothing shows, nothing is paid.
        doubling.double_coins_pressed();
        Assert.False(doubling.IsVisible);
        // It stays registered, so the next completed rewarded video pays it.
        Assert.Equal(doubling.SceneObject, rig.Manager.DoubleCoinsButtonObj);
        Assert.Equal(0, VideoAdService.ShowCalls);

        // Offers judge the network as they start, so the override comes first and a new offer is
        // built.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        var offline = Offer(rig, o => o.is_double_coins = true);
        Assert.False(offline.IsVisible);
        // Hiding disables the image and deactivates the child label, the one Offer created.
        Assert.False(offline.SceneObject.GetComponent<Image>()!.Enabled);
        Assert.False(offline.SceneObject.Transform.GetChild(0).SceneObject.IsActiveSelf);
    }

    [Fact]
    public void Doubled_coins_pay_the_mission_award_once_more()
    {
        using var rig = new AdsRig();
        var mission = new Brokadia.Game.Tests.Mission.MissionRig(rig.T).Markers(0, 0).Build().Start();
        mission.Gui.end_mission(true, MissionEndCause.Cleared);
        // Lets the mission pay its own award first, so that the coins read below already include
        // it and the later difference belongs to the offer alone.
        rig.T.StepSeconds(1.2f);
        int award = mission.Gui.Award;
        int coins = PrefStore.GetInt(PrefKeys.TotalCoins);
        var offer = Offer(rig, o => o.is_double_coins = true);
        offer.VideoAdCompleted();
        Assert.Equal(coins + award, PrefStore.GetInt(PrefKeys.TotalCoins));
        // The award held by the mission doubles, but only the second half is new money. With an
        // award of 100, coins rise by 100, Award reads 200 and the report says paid=100.
        Assert.Equal(2 * award, mission.Gui.Award);
        Assert.Contains($"ad reward=double_coins paid={award}", rig.Reports);
        Assert.False(offer.IsVisible);
    }
}
