/*
 * Exercises the snapping of scroll lists and the automatic scroll of the level strip. Strip lays
 * out a row or column of buttons 100 units apart on a shared canvas, and each test hands that
 * content and button list to a scroll component. The MenuWorld then steps frames, and the tests
 * read the content's anchored position or the colliders left on the buttons. The world is disposed
 * after each test.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Physics.Planar;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Menus.Selection;

public sealed class StripScrollTests : IDisposable
{
    const float Spacing = 100f;

    readonly MenuWorld _w = new();
    readonly Canvas _canvas = UiBuilder.Canvas("strip canvas");

    public void Dispose() => _w.Dispose();

    (RectTransform Content, List<RectTransform?> Buttons) Strip(int count, bool vertical = false)
    {
        var content = UiBuilder.Group(_canvas, "content", UiLayout.Center(10, 10));
        var buttons = new List<RectTransform?>();
        for (int i = 0; i < count; i++)
        {
            // Rows grow to the right and columns grow downwards, so a column's offsets are
            // negated: button 3 sits at (300, 0) in a row and at (0, -300) in a column.
            float at = i * Spacing;
            buttons.Add(UiBuilder.Group(content, "button " + i,
                vertical ? UiLayout.Center(80, 80, 0, -at) : UiLayout.Center(80, 80, at, 0)));
        }
        return (content, buttons);
    }

    /// <summary>
    /// Ten buttons span offsets 0 to 900, so the content's valid range is 0 down to -900. Starting
    /// at 50 ends at 0, and starting at -1200 ends at -900.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(-1200f, -900f)]
    public void The_horizontal_clamp_pulls_a_released_list_back_to_its_ends(float from, float end)
    {
        var (content, buttons) = Strip(10);
        var snap = content.SceneObject.AddComponent<ScrollRectSnap_CS>();
        snap.panel = content;
        snap.bttn = buttons;
        content.AnchoredPosition = new Vector2(from, 0f);
        snap.StartDrag();
        // Thirty frames under a drag must not move the content; the pull back begins only after
        // EndDrag.
        _w.Step(30);
        Assert.Equal(from, content.AnchoredPosition.X);
        snap.EndDrag();
        _w.Step(120);
        Assert.Equal(end, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Between_the_ends_the_list_stays_where_it_is_left()
    {
        var (content, buttons) = Strip(10);
        var snap = content.SceneObject.AddComponent<ScrollRectSnap_CS>();
        snap.panel = content;
        snap.bttn = buttons;
        content.AnchoredPosition = new Vector2(-430f, 0f);
        _w.Step(60);
        Assert.Equal(-430f, content.AnchoredPosition.X);
    }

    [Fact]
    public void While_paused_the_horizontal_clamp_still_moves_a_fifth_per_frame_and_the_vertical_one_does_not()
    {
        var (row, across) = Strip(5);
        var h = row.SceneObject.AddComponent<ScrollRectSnap_CS>();
        h.panel = row;
        h.bttn = across;
        var (column, down) = Strip(5, vertical: true);
        var v = column.SceneObject.AddComponent<ScrollRectSnap_vertical>();
        v.panel = column;
        v.bttn = down;
        _w.Flush();
        // With time stopped the row goes from 100 to 80 in one frame, a fifth of the way to its
        // end at 0, so its step does not depend on the time scale. The column holds at -100 until
        // time runs again.
        GameTime.TimeScale = 0f;
        row.AnchoredPosition = new Vector2(100f, 0f);
        column.AnchoredPosition = new Vector2(0f, -100f);
        _w.Step();
        Assert.Equal(80f, row.AnchoredPosition.X, 3);
        Assert.Equal(-100f, column.AnchoredPosition.Y);
        GameTime.TimeScale = 1f;
        _w.Step(120);
        Assert.Equal(0f, column.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_auto_scroll_stops_at_the_newest_open_level_and_gives_the_colliders_back_afterwards()
    {
        PrefStore.SetInt("levels_unlocked", 6);
        var (content, buttons) = Strip(21);
        var marker = UiBuilder.Group(_canvas, "centre", UiLayout.Center(20, 80, -300, 0));
        var mid = marker.SceneObject.AddComponent<BoxCollider2D>();
        mid.Size = new Vector2(20, 80);
        var root = new SceneObject("level strip");
        // The object stays inactive until panel, buttons, marker and colliders are in place, so
        // the scroll starts with complete lists.
        root.SetActive(false);
        var scroll = root.AddComponent<levelSelection_Scroll>();
        scroll.panel = content;
        scroll.bttn = buttons;
        scroll.mid_coll = mid;
        // The null entry fills index 0, so an index in unlocked equals the level number.
        scroll.unlocked.Add(null);
        for (int i = 1; i <= 20; i++)
        {
            var b = buttons[i]!.SceneObject;
            b.AddComponent<Rigidbody2D>();
            b.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
            scroll.unlocked.Add(b);
        }
        _w.Flush();
        root.SetActive(true);
        _w.Step();
        Assert.Null(scroll.unlocked[3]!.GetComponent<BoxCollider2D>());
        Assert.NotNull(scroll.unlocked[6]!.GetComponent<BoxCollider2D>());
        _w.T.RunUntil(() => !scroll.start, 6000, what: "the strip to stop");
        // Button 6 sits 600 to the right of the strip's origin; the marker is 300 left of the
        // centre, so the strip stops once the button's box touches it.
        float buttonX = content.AnchoredPosition.X + 600f;
        // The boxes touch when the centres are 50 apart, half the button's 80 plus half the
        // marker's 20; one more unit is allowed on each side.
        Assert.InRange(buttonX, -300f - 50f - 1f, -300f + 50f + 1f);
        Assert.Equal(10f, scroll.speed);
        _w.Step();
        Assert.Null(scroll.unlocked[6]!.GetComponent<BoxCollider2D>());
        // Deactivating the strip must restore the body and the 80 by 80 collider of every level,
        // including those stripped during the scroll.
        root.SetActive(false);
        _w.Step();
        Assert.All(scroll.unlocked.Skip(1), b =>
        {
            Assert.NotNull(b!.GetComponent<Rigidbody2D>());
            Assert.Equal(new Vector2(80, 80), b.GetComponent<BoxCollider2D>()!.Size);
        });
    }
}
