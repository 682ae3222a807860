namespace Brokadia.Services.Ads;

using Brokadia.Engine.Hosting;

/// <summary>The one full-screen ad that may be on screen at a time, whichever network shows it.</summary>
public static class FullScreenAd
{
    /// <summary>The ad on screen, or null.</summary>
    public static AdOverlay? Current
    {
        get
        {
            var c = _current;
            if (c == null) return null;
            if (c.SceneObject == null || c.SceneObject.IsDestroyed || c.Host != EngineHost.Current) { _current = null; return null; }
            return c;
        }
    }

    static AdOverlay? _current;

    public static bool IsShowing => Current != null;

    /// <summary>Opens an ad; null (and nothing shown) while another is on screen.</summary>
    public static AdOverlay? Open(AdCreative creative, string network, bool rewarded, Action<VideoAdShowResult> closed, Action? clicked = null)
    {
        if (IsShowing || EngineHost.Current == null) return null;
        var overlay = AdOverlay.Build(creative, network, rewarded, closed, clicked);
        overlay.Host = EngineHost.Current;
        _current = overlay;
        return overlay;
    }
}
