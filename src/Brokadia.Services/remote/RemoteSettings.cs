using System.Globalization;
using System.Text.Json;

namespace Brokadia.Services.Remote;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;

/// <summary>
/// The remote-configuration client. <see cref="Fetch"/> asks the ad server's settings address for
/// one small JSON object of values (<c>{"Priority": 2}</c>) and raises <see cref="FetchCompleted"/>
/// exactly once per fetch, at the start of a frame, with the values readable at that moment. With
/// no server configured, offline, or on any fault (no answer, an error status, a malformed or
/// oversized answer) the fetch completes as failed with one log line, and the values already
/// delivered stay. Before the first delivery every read gives its default. Each host starts afresh.
/// </summary>
public static class RemoteSettings
{
    public const int MaxBytes = 16 * 1024;
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(5);

    static readonly PerHost<State> PerHost = new();

    static State S => PerHost.Value;

    /// <summary>Raised once per <see cref="Fetch"/>.</summary>
    public static event Action<RemoteSettingsResponse>? FetchCompleted
    {
        add => S.Completed += value;
        remove => S.Completed -= value;
    }

    public static int FetchCount => S.Fetches;

    /// <summary>Asks for the current values; the attribute records are accepted and not inspected.</summary>
    public static void Fetch(object? userAttributes = null, object? appAttributes = null)
    {
        var s = S;
        s.Fetches++;
        int number = s.Fetches;
        var host = EngineHost.Current;
        if (host == null)
        {
            Log.Warning("Remote settings need a running engine host; the fetch is dropped");
            return;
        }
        var address = AdServerAddress.For("settings");
        if (address == null || Application.InternetReachability == NetworkReachability.NotReachable)
        {
            host.GetSystem<ServiceClock>().After(0f, null, () => s.Complete(RemoteSettingsStatus.Failed, "Cached", number));
            return;
        }
        var op = WebRequest.Get(address.AbsoluteUri, WebRequestKind.Text, MaxBytes, FetchTimeout);
        host.GetSystem<RemoteSettingsPoller>().Watch(op, () =>
        {
            if (op.Error != null)
            {
                Log.Warning($"Remote settings from {address} failed: {op.Error}");
                s.Complete(RemoteSettingsStatus.Failed, "Cached", number);
                return;
            }
            if (!TryRead(op.Text, out var values, out string why))
            {
                Log.Warning($"Remote settings from {address} are unusable: {why}");
                s.Complete(RemoteSettingsStatus.Failed, "Cached", number);
                return;
            }
            s.Delivered.Clear();
            foreach (var kv in values) s.Delivered[kv.Key] = kv.Value;
            s.Complete(RemoteSettingsStatus.Success, "Remote", number);
        });
    }

    /// <summary>Reads a flat JSON object of numbers, booleans and strings; anything else is refused.</summary>
    internal static bool TryRead(string text, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: values[p.Name] = "True"; break;
                    case JsonValueKind.False: values[p.Name] = "False"; break;
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString() ?? ""; break;
                    default: break; // nested values are not settings
                }
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"not JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Leaves values as a completed fetch would, without a server (tests).</summary>
    public static void SetDelivered(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (value == null) S.Delivered.Remove(key);
        else S.Delivered[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }

    public static bool HasKey(string key) => key != null && S.Delivered.ContainsKey(key);

    /// <summary>A whole number; a value that is not one (a fraction, a word, too large) gives the default.</summary>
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
        public readonly Dictionary<string, string> Delivered = new();
        public Action<RemoteSettingsResponse>? Completed;
        public int Fetches;

        public void Complete(RemoteSettingsStatus status, string origin, int number)
        {
            try { Completed?.Invoke(new RemoteSettingsResponse(status, origin, number)); }
            catch (Exception e) { Log.Error($"Remote settings listener failed: {e}"); }
        }
    }
}
