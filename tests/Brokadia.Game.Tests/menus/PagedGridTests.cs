/*
 * Tests a level grid split into four pages of ten, of which one is shown at a time. The
 * constructor builds the grid inactive; Open stores the unlocked count and only then activates it,
 * so the grid picks its first page from that count. Tests then page by button or by a simulated
 * finger, and ShownPage checks the outcome each time.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Menus.Selection;

public sealed class PagedGridTests : IDisposable
{
    /// <summary>
    /// Logging is on because the swipe test reads the lines the grid logs.
    /// </summary>
    readonly MenuWorld _w = new(logging: true);
    readonly SceneObject _root;
    readonly level_next_controller _grid;

    public PagedGridTests()
    {
        _root = new SceneObject("grid");
        _root.SetActive(false);
        _grid = _root.AddComponent<level_next_controller>();
        _grid.how_many_level_in_one_panel = 10;
        // A null filler at index 0 lets page numbers from 1 to 4 index the list directly.
        _grid.panels.Add(null);
        for (int k = 1; k <= 4; k++)
        {
            var page = new SceneObject("page " + k, _root);
            var animator = page.AddComponent<Animator>();
            animator.AddState("idle", 1f);
            _grid.panels.Add(page);
        }
    }

    public void Dispose() => _w.Dispose();

    int Open(int unlocked)
    {
        PrefStore.SetInt("levels_unlocked", unlocked);
        _root.SetActive(true);
        _w.Step();
        return ShownPage();
    }

    /// <summary>
    /// Fails unless exactly one page is active and the grid's own count agrees with it, so callers
    /// get both checks along with the number.
    /// </summary>
    int ShownPage()
    {
        var shown = Enumerable.Range(1, 4).Where(k => _grid.panels[k]!.IsActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal(shown[0], _grid.count);
        return shown[0];
    }

    /// <summary>
    /// The page is the level divided by ten, rounded up, and held at the last page: 11 gives 2, 25
    /// gives 3, and 95 would give 10 but stays at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(25, 3)]
    [InlineData(40, 4)]
    [InlineData(95, 4)]
    public void The_grid_opens_on_the_page_of_the_newest_open_level(int unlocked, int page) =>
        Assert.Equal(page, Open(unlocked));

    [Theory]
    [InlineData(40, "next", 1, "next")]
    [InlineData(1, "pre", 4, "pre")]
    [InlineData(25, "next", 4, "next")]
    [InlineData(25, "pre", 2, "pre")]
    public void Paging_wraps_and_plays_the_pages_animation(int unlocked, string button, int page, string trigger)
    {
        Open(unlocked);
        if (button == "next") _grid.next_btn_click();
        else _grid.pre_btn_click();
        Assert.Equal(page, ShownPage());
        Assert.True(_grid.panels[page]!.GetComponent<Animator>()!.IsTriggerSet(trigger));
        Assert.Equal(1, _w.Sounds.Clicks);
    }

    /// <summary>
    /// Starting on page 3, a finger moving right goes back a page and one moving left goes forward.
    /// A move of 100 across and 80 up is already too steep to count.
    /// </summary>
    [Theory]
    [InlineData(300f, 40f, 2, "left swipe")]
    [InlineData(-300f, -40f, 4, "right swipe")]
    [InlineData(100f, 80f, 3, null)]
    [InlineData(-20f, 200f, 3, null)]
    [InlineData(0f, 0f, 3, null)]
    public void A_sideways_finger_movement_pages_and_a_steep_one_does_not(float dx, float dy, int page, string? line)
    {
        Open(25);
        var start = new Vector2(600f, 400f);
        // The touch needs three frames: finger down, moved while held, then lifted at the same
        // point.
        Input.Feed!.AddTouch(1, start, down: true);
        _w.Step();
        Input.Feed.AddTouch(1, start + new Vector2(dx, dy), down: true);
        _w.Step();
        Input.Feed.AddTouch(1, start + new Vector2(dx, dy), down: false);
        _w.Step();
        Assert.Equal(page, ShownPage());
        if (line != null) Assert.Contains(_w.T.Lines, l => l.Text == line);
        else Assert.DoesNotContain(_w.T.Lines, l => l.Text.EndsWith("swipe"));
    }
}
