namespace Brokadia.Game.Ads;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Services.Remote;

/// <summary>
/// Fetches the remote ad setting "Priority" once when created and publishes it as the game-wide ad
/// setting, raised to 2 at weekends; the first positive value opens the release gate.
/// </summary>
public sealed class read_date : Component
{
    public const string PriorityKey = "Priority";

    /// <summary>The remote ad setting; 0 until a fetch delivers a value.</summary>
    public static int MyAdSettingValue;

    /// <summary>Whether a positive remote ad setting has been received in this run.</summary>
    public static bool dev_release;

    /// <summary>Back to a fresh run (tests).</summary>
    public static void ResetStatics()
    {
        MyAdSettingValue = 0;
        dev_release = false;
    }

    protected override void OnCreate()
    {
        RemoteSettings.FetchCompleted += FetchCompleted;
        // Empty user and app attribute records.
        RemoteSettings.Fetch(new Dictionary<string, string>(), new Dictionary<string, string>());
    }

    protected override void OnDisable()
    {
        if (!Application.IsDevelopmentBuild) RemoteSettings.FetchCompleted -= FetchCompleted;
    }

    public void FetchCompleted(RemoteSettingsResponse response)
    {
        MyAdSettingValue = RemoteSettings.GetInt(PriorityKey, 0);
        if (MyAdSettingValue <= 0) return;
        dev_release = true;
        var day = Clock.LocalNow.DayOfWeek;
        if (day is DayOfWeek.Saturday or DayOfWeek.Sunday) MyAdSettingValue = 2;
    }
}
