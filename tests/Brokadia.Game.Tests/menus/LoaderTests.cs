
/*
 * Tests loading_text, which hides other objects, animates dots, shows load progress and swaps in
 * the next scene. The constructor builds the panel inactive and wires the labels, bar and objects
 * to hide; a test then activates the panel and either steps frames or sends start_loading with a
 * scene name. Progress is fed in by hand where only the display matters, and comes from a real
 * load elsewhere.
 */
namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus;

public sealed class LoaderTests : IDisposable
{
    const string Next = "loader_next";

    readonly MenuWorld _w = new();
    readonly SceneObject _panel, _hidden;
    readonly loading_text _loader;
    readonly Text _dots, _percent;
    readonly Image _bar;

    public LoaderTests()
    {
        Scenes.Register(Next, () => new SceneObject("next root"));
        var canvas = UiBuilder.Canvas("canvas");
        _hidden = new SceneObject("hud");
        _panel = UiBuilder.Group(canvas, "loader", UiLayout.Stretch()).SceneObject;
        _dots = UiBuilder.Label(_panel, "dots", "", 30);
        _percent = UiBuilder.Label(_panel, "percent", "", 30);
        _bar = UiBuilder.Image(_panel, "bar", UiLayout.Center(400, 20));
        _panel.SetActive(false);
        _loader = _panel.AddComponent<loading_text>();
        _loader.loading_string = _dots;
        _loader.percentage_loaded = _percent;
        _loader.loading_bar = _bar;
        _loader.objs.Add(_hidden);
        // An empty slot in the list must be skipped when the loader hides its objects.
        _loader.objs.Add(null);
        _w.Flush();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Progress is divided by 0.9 and kept within 0 to 100: 0.45 / 0.9 gives 50, 0.3 / 0.9 gives
    /// 33, and 1 / 0.9 would be 111 but stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.45f, 50)]
    [InlineData(0.3f, 33)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    [InlineData(-0.2f, 0)]
    public void The_percentage_counts_point_nine_as_all_loaded(float progress, int percent) =>
        Assert.Equal(percent, loading_text.Percent(progress));

    [Fact]
    public void At_045_the_text_shows_fifty_percent_and_the_bar_the_raw_progress()
    {
        _panel.SetActive(true);
        Assert.False(_loader.ShowProgress(0.45f));
        Assert.Equal("50%", _percent.Value);
        Assert.Equal(0.45f, _bar.FillAmount);
    }

    [Fact]
    public void The_dots_step_every_eight_frames_starting_with_one_dot()
    {
        _panel.SetActive(true);
        // Activating the panel hides the listed objects at once, before any frame has run.
        Assert.False(_hidden.IsActiveSelf);
        var seen = new List<string>();
        // Four steps of eight frames: three to reach three dots and a fourth to see the wrap back
        // to one.
        for (int frame = 1; frame <= 32; frame++)
        {
            string before = _dots.Value;
            _w.Step();
            if (_dots.Value != before) seen.Add($"{frame}:{_dots.Value}");
        }
        Assert.Equal(["8: .", "16: ..", "24: ...", "32: ."], seen);
    }

    [Fact]
    public void A_load_shows_its_progress_holds_at_ninety_nine_then_replaces_the_scene()
    {
        _panel.SetActive(true);
        _panel.Send("start_loading", Next);
        var shown = new List<string>();
        while (SceneObject.FindByName("next root") == null)
        {
            _w.Step();
            // Ends the loop with a message after 40 recorded frames if the next scene never
            // appears.
            Assert.True(shown.Count < 40, "the load did not finish");
            shown.Add(_percent.Value + "|" + _bar.FillAmount.ToString("0.00"));
        }
        Assert.Equal("0%|0.00", shown[0]);
        Assert.Contains("33%|0.30", shown);
        // The loader stays on this display for 15 frames before it lets the scene change.
        Assert.Equal(15, shown.Count(s => s == "99%|0.98"));
        Assert.Equal("Done|1.00", shown[^1]);
        Assert.True(_loader.IsDestroyed);
    }

    [Fact]
    public void A_scene_that_does_not_exist_leaves_the_loader_on_screen()
    {
        _panel.SetActive(true);
        _panel.Send("start_loading", "no_such_scene");
        _w.Step(30);
        Assert.True(_panel.IsActiveInHierarchy);
        Assert.Contains(_w.T.Errors, e => e.Contains("no_such_scene"));
        // A failed load must also end its routine, or it would go on waiting for a scene that
        // cannot come.
        Assert.Equal(0, _w.Host().RoutineCount);
    }
}
