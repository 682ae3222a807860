/*
 * Checks the two gates that decide when ads may appear, read_date with its remotely delivered
 * setting and read_date_starter with its release day and country, and that logging can be
 * silenced. The gate tests fix the clock and the inputs first, then add the component and step the
 * host, because the component does its work as it starts. Results are read from static fields,
 * which outlive a host and therefore need resetting around a test.
 */
namespace Brokadia.Game.Tests.Ads;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Services.Remote;
using Brokadia.Tests.Support;

public sealed class RemoteGateTests
{
    // 2026-12-02 is a Wednesday.
    [Theory]
    [InlineData(1, "2026-12-02", 1, true)]
    [InlineData(1, "2026-12-05", 2, true)]
    [InlineData(5, "2026-12-06", 2, true)]
    [InlineData(5, "2026-12-07", 5, true)]
    [InlineData(0, "2026-12-05", 0, false)]
    [InlineData(-3, "2026-12-06", -3, false)]
    [InlineData(null, "2026-12-05", 0, false)]
    public void The_remote_setting_is_raised_to_two_at_weekends_and_a_positive_one_opens_the_gate(int? priority, string localDay, int setting, bool gate)
    {
        using var t = new TestHost();
        read_date.ResetStatics();
        Clock.Override = DateTime.Parse(localDay + "T12:00:00");
        // Null delivers nothing, and the setting then stays at 0 with the gate closed.
        if (priority is int p) RemoteSettings.SetDelivered(read_date.PriorityKey, p);
        new SceneObject("gate").AddComponent<read_date>();
        t.Step(2);
        Assert.Equal(1, RemoteSettings.FetchCount);
        // At a weekend a positive setting becomes exactly 2, so 1 goes up and 5 comes down, while
        // on a Monday 5 stays 5. Zero and negative values are left alone and keep the gate closed.
        Assert.Equal(setting, read_date.MyAdSettingValue);
        Assert.Equal(gate, read_date.dev_release);
    }

    [Theory]
    [InlineData("2016-05-27", "", false, 0)]
    [InlineData("2016-05-28", "", false, 1)]
    [InlineData("2017-01-01", "Germany", false, 1)]
    [InlineData("2016-05-28", "Pakistan", false, 0)]
    [InlineData("2016-05-28", "Pakistan", true, 1)]
    public void The_release_date_opens_from_the_release_day_outside_the_held_back_country(string utcDay, string country, bool ignoreCountry, int devRel)
    {
        using var t = new TestHost();
        // Half past midnight shows that the release day counts from its first hour.
        Clock.Override = DateTime.Parse(utcDay + "T00:30:00");
        PrefStore.SetString(PrefKeys.WhichCountry, country);
        // Clears a value left by an earlier test, which could otherwise pass for this one's
        // result.
        read_date_starter.dev_release = false;
        preloadingscene.ignore_country = ignoreCountry;
        try
        {
            new SceneObject("starter").AddComponent<read_date_starter>();
            t.Step();
            Assert.Equal(devRel, PrefStore.GetInt(PrefKeys.DevRel));
            // The same answer is kept twice, as 0 or 1 in the preferences and as a static flag,
            // and the two must agree.
            Assert.Equal(devRel == 1, read_date_starter.dev_release);
        }
        finally { preloadingscene.ignore_country = false; }
    }

    [Fact]
    public void With_logs_off_no_informational_ad_line_is_written()
    {
        using var rig = new AdsRig();
        LogController.can_show_logs = false;
        PrefStore.SetInt(PrefKeys.LevelsUnlocked, 10);
        rig.VideoReady(interstitial: true, rewarded: true);
        rig.Ask(INTERSTITIALTYPE.LevelEndInterstitial);
        // The rig leaves the gate closed, so this request takes the refusal path, which does write
        // a line when logs are on.
        rig.Ask(INTERSTITIALTYPE.SettingsInterstitial, dateChecker: true);
        // Gives delayed and repeated work time to run, so that its lines would be caught too.
        rig.T.StepSeconds(6f);
        Assert.DoesNotContain(rig.T.Lines, l => l.Level == LogLevel.Info);
    }
}
