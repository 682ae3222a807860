using System.Text;

namespace Brokadia.Desktop.Tests.Fuzz;

using Brokadia.Engine.Platform;
using Brokadia.Services.Ads;
using Brokadia.Services.Remote;
using Brokadia.Tests.Support;

/// <summary>
/// The rules for the ad server's answers (an ad request's and the remote settings'): reading one
/// never throws or hangs, and what is accepted is usable: an ad names an http or https picture and
/// lasts a sane time, a click address passed the allow-list, settings are plain values.
/// </summary>
public static class AdAnswerFuzz
{
    static readonly Uri Server = new("http://127.0.0.1:5077/ads/video?placement=Rewarded_Android");

    public static void Check(byte[] content)
    {
        string text = Encoding.UTF8.GetString(content);
        Ad(text);
        Settings(text);
    }

    public static void Ad(string text)
    {
        var (ok, answer) = HangGuard.Run(() => (AdAnswerReader.TryRead(text, Server, out var a, out _), a), "reading an ad answer");
        if (!ok || !answer.Fill) return;
        Assert.NotNull(answer.Picture);
        Assert.True(answer.Picture!.Scheme is "http" or "https", answer.Picture.ToString());
        Assert.InRange(answer.DurationSeconds, AdAnswerReader.MinDuration, AdAnswerReader.MaxDuration);
        Assert.InRange(answer.SkipAfterSeconds, 0f, answer.DurationSeconds);
        if (answer.ClickUrl != null) Assert.True(UrlPolicy.IsAllowed(answer.ClickUrl), answer.ClickUrl);
    }

    public static void Settings(string text)
    {
        var (ok, values) = HangGuard.Run(() => (RemoteSettings.TryRead(text, out var v, out _), v), "reading remote settings");
        if (!ok) return;
        Assert.All(values, kv => Assert.NotNull(kv.Value));
    }
}
