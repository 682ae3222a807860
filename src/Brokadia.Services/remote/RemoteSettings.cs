using System.Globalization;

namespace Brokadia.Services.Remote;

using Brokadia.Engine.Input;
using Brokadia.Engine.Platform;

/// <summary>
/// The stand-in for the remote-configuration client. <see cref="Fetch"/> delivers the values the
/// "server" holds (<see cref="SetServerValue"/>; tests and the program set them) and raises
/// <see cref="FetchCompleted"/> exactly once per fetch, at the start of the next frame (or after
/// <see cref="FetchDelay"/> real seconds), with the values readable at that moment. Offline, or
/// with <see cref="ServerFails"/> set, the fetch completes as failed and the values already
/// delivered stay. Before the first delivery every read gives its default. Each host starts afresh.
/// </summary>
public static class RemoteSettings
{
    static readonly PerHost<State> PerHost = new();

    static State S => PerHost.Value;

    /// <summary>Raised once per <see cref="Fetch"/>.</summary>
    public static event Action<RemoteSettingsResponse>? FetchCompleted
    {
        add => S.Completed += value;
        remove => S.Completed -= value;
    }

    /// <summary>Real seconds from a fetch to its completion; 0 completes at the next frame start.</summary>
    public static float FetchDelay { get => S.Delay; set => S.Delay = float.IsNaN(value) || value < 0f ? 0f : value; }

    /// <summary>Makes fetches fail as an unreachable service would.</summary>
    public static bool ServerFails { get => S.Fails; set => S.Fails = value; }

    public static int FetchCount => S.Fetches;

    /// <summary>Puts a value on the "server"; it is delivered by the next fetch. Numbers, booleans and strings.</summary>
    public static void SetServerValue(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (value == null) S.Server.Remove(key);
        else S.Server[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }

    public static void ClearServerValues() => S.Server.Clear();

    /// <summary>Asks for the current values; the attribute records are accepted and not inspected.</summary>
    public static void Fetch(object? userAttributes = null, object? appAttributes = null)
    {
        var s = S;
        s.Fetches++;
        int number = s.Fetches;
        var clock = ServiceClock.ForCurrentHost;
        if (clock == null)
        {
            Log.Warning("Remote settings need a running engine host; the fetch is dropped");
            return;
        }
        clock.After(s.Delay, null, () =>
        {
            RemoteSettingsResponse response;
            if (s.Fails || Application.InternetReachability == NetworkReachability.NotReachable)
            {
                response = new RemoteSettingsResponse(RemoteSettingsStatus.Failed, "Cached", number);
            }
            else
            {
                s.Delivered.Clear();
                foreach (var kv in s.Server) s.Delivered[kv.Key] = kv.Value;
                response = new RemoteSettingsResponse(RemoteSettingsStatus.Success, "Remote", number);
            }
            s.Completed?.Invoke(response);
        });
    }

    public static bool HasKey(string key) => key != null && S.Delivered.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Raw(key) is { } v && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Raw(key) is { } v && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    public static bool GetBool(string key, bool defaultValue = false) =>
        Raw(key) is { } v && bool.TryParse(v, out bool b) ? b : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Raw(key) ?? defaultValue;

    static string? Raw(string key) => key != null && S.Delivered.TryGetValue(key, out var v) ? v : null;

    sealed class State
    {
        public readonly Dictionary<string, string> Server = new();
        public readonly Dictionary<string, string> Delivered = new();
        public Action<RemoteSettingsResponse>? Completed;
        public float Delay;
        public bool Fails;
        public int Fetches;
    }
}
