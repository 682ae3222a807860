using Brokadia.Game.Content;
using ScottPlot;

namespace Brokadia.Balance;

/// <summary>
/// Draws the difficulty curve: three panels over the levels sharing one axis: the win rate (with
/// the level table's soldiers and waves on a second axis, and levels whose outcome flips between
/// seeds ringed), the hit points left and the share of the timer used (each the median across
/// seeds with the band from least to greatest). One colour a bot; a comparison draws the
/// earlier runs dashed.
/// </summary>
public static class CurvePicture
{
    public const int Width = 1400, Height = 1100;

    static readonly Dictionary<string, Color> BotColours = new()
    {
        ["perfect"] = Color.FromHex("#1f6fb4"),
        ["human"] = Color.FromHex("#d9731a"),
    };

    static Color ColourOf(string bot) => BotColours.TryGetValue(bot, out var c) ? c : Color.FromHex("#4b7d3a");

    /// <summary>Draws the picture; <paramref name="earlierTable"/> (a comparison's earlier runs) adds their soldiers when the table has changed since.</summary>
    public static void Save(string path, string title, IReadOnlyList<CurveSeries> series, IReadOnlyList<LevelSummary>? earlierTable = null)
    {
        var all = series.SelectMany(s => s.Levels).ToList();
        int first = all.Count > 0 ? all.Min(l => l.Level) : 1, last = all.Count > 0 ? all.Max(l => l.Level) : 1;

        bool ownFont = LoadFont();
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        var plots = multiplot.GetPlots();
        var win = plots[0];
        var hp = plots[1];
        var time = plots[2];

        win.Title(title);
        Percent(win, "won", Headroom);
        Percent(hp, "hit points left", 1.08);
        Percent(time, "timer used", 1.08);
        time.XLabel("level");
        TableAxis(win, first, last);
        if (earlierTable != null) EarlierSoldiers(win, earlierTable);

        var flipsX = new List<double>();
        var flipsY = new List<double>();
        foreach (var s in series)
        {
            var colour = ColourOf(s.Bot);
            var levels = s.Levels.OrderBy(l => l.Level).ToList();
            if (levels.Count == 0) continue;
            double[] xs = [.. levels.Select(l => (double)l.Level)];
            Line(win, xs, [.. levels.Select(l => l.WinRate)], colour, s.Label, s.Dashed);
            Band(hp, xs, levels.Select(l => l.HitPointsShare).ToList(), colour, s.Label, s.Dashed);
            Band(time, xs, levels.Select(l => l.TimeShare).ToList(), colour, s.Label, s.Dashed);

            // Rings for the runs that count now: a comparison's earlier (dashed) runs get none.
            if (!s.Dashed) flipsX.AddRange(levels.Where(l => l.Flips).Select(l => (double)l.Level));
            if (!s.Dashed) flipsY.AddRange(levels.Where(l => l.Flips).Select(l => l.WinRate));
        }
        if (flipsX.Count > 0)
        {
            var m = win.Add.Markers(flipsX.ToArray(), flipsY.ToArray());
            m.MarkerShape = MarkerShape.OpenCircle;
            m.MarkerSize = 9;
            m.Color = Color.FromHex("#c0262d");
            m.LegendText = "outcome flips between seeds";
        }

        foreach (var p in plots)
        {
            if (ownFont) p.Font.Set(FontName);
            p.Axes.SetLimitsX(first - 0.5, last + 0.5);
            p.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            // The same margins on every panel keep their level axes one above the other.
            p.Layout.Fixed(new PixelPadding(80, 80, 45, 40));
        }
        // One legend for all three panels, in the headroom above the win rate.
        win.ShowLegend(Alignment.UpperCenter);
        win.Legend.Orientation = Orientation.Horizontal;
        hp.HideLegend();
        time.HideLegend();
        multiplot.SharedAxes.ShareX(plots);
        multiplot.SavePng(path, Width, Height);
    }

    const string FontName = "DejaVu Sans";
    static bool? _fontLoaded;

    /// <summary>The game's own font, shipped beside the tool, so the picture looks the same on every machine (and has text where no fonts are installed).</summary>
    static bool LoadFont()
    {
        if (_fontLoaded is { } loaded) return loaded;
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        string regular = Path.Combine(dir, "DejaVuSans.ttf"), bold = Path.Combine(dir, "DejaVuSans-Bold.ttf");
        _fontLoaded = File.Exists(regular) && File.Exists(bold);
        if (_fontLoaded == true)
        {
            Fonts.AddFontFile(FontName, regular, bold: false, italic: false);
            Fonts.AddFontFile(FontName, bold, bold: true, italic: false);
        }
        return _fontLoaded.Value;
    }

    /// <summary>Top of the win-rate panel: room above 100 % for the legend.</summary>
    const double Headroom = 1.42;

    static readonly double[] PercentTicks = [0, 0.2, 0.4, 0.6, 0.8, 1.0];

    static void Percent(Plot plot, string label, double top)
    {
        plot.YLabel(label);
        plot.Axes.SetLimitsY(-0.03, top);
        plot.Axes.Left.SetTicks(PercentTicks, [.. PercentTicks.Select(v => $"{v * 100:0}%")]);
    }

    static void Line(Plot plot, double[] xs, double[] ys, Color colour, string label, bool dashed)
    {
        var line = plot.Add.Scatter(xs, ys);
        line.Color = colour;
        line.LineWidth = 2;
        line.MarkerSize = xs.Length > 60 ? 0 : 4;
        line.LegendText = label;
        if (dashed) line.LinePattern = LinePattern.Dashed;
    }

    static void Band(Plot plot, double[] xs, List<Spread> spreads, Color colour, string label, bool dashed)
    {
        var fill = plot.Add.FillY(xs, [.. spreads.Select(s => s.Min)], [.. spreads.Select(s => s.Max)]);
        fill.FillColor = colour.WithAlpha(dashed ? 0.10 : 0.22);
        fill.LineWidth = 0;
        Line(plot, xs, [.. spreads.Select(s => s.Median)], colour, label, dashed);
    }

    static void EarlierSoldiers(Plot plot, IReadOnlyList<LevelSummary> earlier)
    {
        var byLevel = earlier.GroupBy(s => s.Level).Select(g => g.First()).OrderBy(s => s.Level).ToList();
        if (byLevel.All(s => s.Soldiers == Levels.Get(s.Level).EnemiesInLevel)) return;
        var line = plot.Add.Scatter(byLevel.Select(s => (double)s.Level).ToArray(), byLevel.Select(s => (double)s.Soldiers).ToArray());
        line.Axes.YAxis = plot.Axes.Right;
        line.Color = Color.FromHex("#a0a0a0");
        line.LineWidth = 1.5f;
        line.MarkerSize = 0;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = "soldiers (earlier runs)";
    }

    /// <summary>Soldiers and waves of the levels in view, from the game's level table, on the right axis.</summary>
    static void TableAxis(Plot plot, int first, int last)
    {
        var levels = Enumerable.Range(first, last - first + 1).ToArray();
        // Each level's step spans its whole width: from half a level before it to half after.
        double[] xs = [.. levels.Select(l => l - 0.5), last + 0.5];
        var soldiers = plot.Add.Scatter(xs, [.. levels.Select(l => (double)Levels.Get(l).EnemiesInLevel), Levels.Get(last).EnemiesInLevel]);
        var waves = plot.Add.Scatter(xs, [.. levels.Select(l => (double)Levels.Get(l).Waves.Count), Levels.Get(last).Waves.Count]);
        foreach (var (line, text, pattern) in new[] { (soldiers, "soldiers (table)", LinePattern.Solid), (waves, "waves (table)", LinePattern.Dotted) })
        {
            line.Axes.YAxis = plot.Axes.Right;
            line.Color = Color.FromHex("#6f6f6f");
            line.LineWidth = 1.5f;
            line.MarkerSize = 0;
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.LinePattern = pattern;
            line.LegendText = text;
        }
        plot.Axes.Right.Label.Text = "soldiers, waves";
        double top = levels.Max(l => Levels.Get(l).EnemiesInLevel);
        plot.Axes.Right.Min = 0;
        plot.Axes.Right.Max = (top + 1) * Headroom;
    }
}
