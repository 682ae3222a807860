
/*
 * Checks when fetched settings become readable and what a failed fetch leaves behind.
 * SetServerValue changes only the simulated server; Fetch asks for a delivery, a later T step
 * carries it out, and FetchCompleted then reports it. The Get methods read the last delivered
 * values and otherwise return the caller's default. The service is static, so values and listeners
 * last until a new host starts.
 */
namespace Brokadia.Engine.Tests.Services;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Time;
using Brokadia.Services.Remote;
using Brokadia.Tests.Support;

public sealed class RemoteSettingsTests : IoTest
{
    readonly List<RemoteSettingsResponse> _responses = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own list and subscription.
    /// </summary>
    public RemoteSettingsTests() => RemoteSettings.FetchCompleted += _responses.Add;

    [Fact]
    public void A_fetch_completes_once_at_the_next_frame_with_the_values_readable()
    {
        RemoteSettings.SetServerValue("Priority", 2);
        int seenInHandler = -1;
        // Reading inside the handler shows that the new values are in place before the event is
        // raised.
        RemoteSettings.FetchCompleted += _ => seenInHandler = RemoteSettings.GetInt("Priority", 0);

        RemoteSettings.Fetch(new { }, new { });
        Assert.Empty(_responses);
        Assert.Equal(0, RemoteSettings.GetInt("Priority", 0));

        T.Step();
        var r = Assert.Single(_responses);
        Assert.Equal(RemoteSettingsStatus.Success, r.Status);
        Assert.Equal(2, seenInHandler);
        Assert.Equal(2, RemoteSettings.GetInt("Priority", 0));

        T.Step(10);
        Assert.Single(_responses);
    }

    [Fact]
    public void Each_fetch_completes_once_in_order()
    {
        RemoteSettings.Fetch();
        RemoteSettings.Fetch();
        T.Step();
        Assert.Equal(new[] { 1, 2 }, _responses.Select(r => r.FetchNumber));
        RemoteSettings.Fetch();
        T.Step(3);
        Assert.Equal(3, _responses.Count);
    }

    [Fact]
    public void Values_change_only_with_a_fetch()
    {
        RemoteSettings.SetServerValue("Priority", 1);
        RemoteSettings.Fetch();
        T.Step();
        RemoteSettings.SetServerValue("Priority", 5);
        T.Step();
        Assert.Equal(1, RemoteSettings.GetInt("Priority"));
        RemoteSettings.Fetch();
        T.Step();
        Assert.Equal(5, RemoteSettings.GetInt("Priority"));
    }

    [Fact]
    public void Offline_the_fetch_fails_and_earlier_values_stay()
    {
        RemoteSettings.SetServerValue("Priority", 3);
        RemoteSettings.Fetch();
        T.Step();
        RemoteSettings.SetServerValue("Priority", 9);
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        RemoteSettings.Fetch();
        T.Step();
        // A failed fetch still raises the event; the 9 on the server is not taken over and the
        // delivered 3 remains.
        Assert.Equal(RemoteSettingsStatus.Failed, _responses[^1].Status);
        Assert.Equal("Cached", _responses[^1].Origin);
        Assert.Equal(3, RemoteSettings.GetInt("Priority"));
    }

    [Fact]
    public void A_failing_service_before_any_delivery_leaves_every_default()
    {
        RemoteSettings.SetServerValue("Priority", 3);
        RemoteSettings.ServerFails = true;
        RemoteSettings.Fetch();
        T.Step();
        Assert.Equal(RemoteSettingsStatus.Failed, Assert.Single(_responses).Status);
        Assert.Equal(7, RemoteSettings.GetInt("Priority", 7));
        Assert.False(RemoteSettings.HasKey("Priority"));
    }

    [Fact]
    public void A_fetch_delay_is_real_time_and_runs_while_the_game_is_frozen()
    {
        RemoteSettings.FetchDelay = 0.5f;
        GameTime.TimeScale = 0f;
        RemoteSettings.Fetch();
        // No response after 29 steps and one by 31 fits frames of 1/60 s, where these are 0.483 s
        // and 0.517 s, either side of the 0.5 s delay. With the time scale at 0, a delay in game
        // time would never end.
        T.Step(29);
        Assert.Empty(_responses);
        T.Step(2);
        Assert.Single(_responses);
    }

    /// <summary>
    /// The int and float reads use -1 as their default, so a failed conversion is visible: "2.5"
    /// read as an int is not cut to 2 but gives -1.
    /// </summary>
    [Theory]
    [InlineData("7", 7, 7f, false, "7")]
    [InlineData("2.5", -1, 2.5f, false, "2.5")]
    [InlineData("true", -1, -1f, true, "true")]
    [InlineData("many", -1, -1f, false, "many")]
    public void Reads_convert_or_fall_back_to_their_default(string stored, int asInt, float asFloat, bool asBool, string asString)
    {
        RemoteSettings.SetServerValue("k", stored);
        RemoteSettings.Fetch();
        T.Step();
        Assert.Equal(asInt, RemoteSettings.GetInt("k", -1));
        Assert.Equal(asFloat, RemoteSettings.GetFloat("k", -1f));
        Assert.Equal(asBool, RemoteSettings.GetBool("k", false));
        Assert.Equal(asString, RemoteSettings.GetString("k", "-"));
    }

    [Fact]
    public void A_new_host_starts_with_no_listeners_and_no_values()
    {
        RemoteSettings.SetServerValue("Priority", 2);
        RemoteSettings.Fetch();
        T.Step();
        // Starting a second host clears the service. The fetch under it adds nothing to
        // _responses, which keeps its one entry from the first host, and Priority is back at 0.
        using var next = new TestHost();
        RemoteSettings.Fetch();
        next.Step();
        Assert.Single(_responses);
        Assert.Equal(0, RemoteSettings.GetInt("Priority"));
    }
}
