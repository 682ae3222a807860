using System.Globalization;

namespace Brokadia.Game.Mission.Hud;

/// <summary>
/// The mission clock's "mm:ss" texts, one string per whole second, made once and kept: the clock
/// changes its label every second and must not build a string each time. It counts down, so the
/// first value asked for (the time limit, when the scene is built) makes every value below it too.
/// </summary>
public static class TimerLabels
{
    /// <summary>Whole seconds beyond this (100 minutes less one second) are built each time.</summary>
    public const int MaxCached = 99 * 60 + 59;

    static string[] _texts = [];

    /// <summary>The text for <paramref name="whole"/> seconds.</summary>
    public static string For(int whole)
    {
        if (whole < 0 || whole > MaxCached) return Build(whole);
        if (whole >= _texts.Length) Fill(whole);
        return _texts[whole];
    }

    static void Fill(int upTo)
    {
        int from = _texts.Length;
        Array.Resize(ref _texts, upTo + 1);
        for (int s = from; s <= upTo; s++) _texts[s] = Build(s);
    }

    static string Build(int whole)
    {
        int m = whole / 60, s = whole % 60;
        return (m < 10 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }
}
