/*
 * Tests which levels and missions the selection screens show as open for a stored
 * "levels_unlocked" count, and how the level strip glides to the newest open level. LevelStrip
 * builds an inactive strip of 200 levels; a test stores the count, adds what else it needs, then
 * activates the root and flushes, which is when the components under test do their work. The
 * stored count therefore has to be in place before activation. The glide tests go on to step
 * single frames, since the movement is counted in frames.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.Menus;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Menus.Selection;

public sealed class MissionSelectionTests : IDisposable
{
    readonly MenuWorld _w = new();

    public void Dispose() => _w.Dispose();

    (SceneObject Root, level_selection_locking Locks) LevelStrip()
    {
        var root = new SceneObject("levels");
        // The root stays inactive while the lists are filled, so the component does not start on a
        // half-built strip.
        root.SetActive(false);
        var locks = root.AddComponent<level_selection_locking>();
        // Index 0 is a null filler in both lists, so level n sits at index n.
        locks.unlocked_levels.Add(null);
        locks.locked_levels.Add(null);
        for (int i = 1; i <= 200; i++)
        {
            var open = new SceneObject("level " + i, root);
            var handler = open.AddComponent<LevelUnlockedHandler>();
            handler.MyText = new SceneObject("number", open).AddComponent<Text>();
            open.AddComponent<Animator>();
            // Levels stand 2 units apart, so level n is at x = 2n; the glide tests work out their
            // distances from this.
            open.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            locks.unlocked_levels.Add(open);
            locks.locked_levels.Add(new SceneObject("locked " + i, root));
        }
        return (root, locks);
    }

    /// <summary>
    /// The number of open levels is held between 1 and 200: a stored 0 or -3 still opens level 1,
    /// and 250 opens the whole strip.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(57, 57)]
    [InlineData(199, 199)]
    [InlineData(200, 200)]
    [InlineData(250, 200)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void Levels_up_to_the_stored_count_open_and_the_rest_show_locked(int unlocked, int openInStrip)
    {
        PrefStore.SetInt("levels_unlocked", unlocked);
        var (root, locks) = LevelStrip();
        root.SetActive(true);
        _w.Flush();
        for (int i = 1; i <= 200; i++)
        {
            bool open = i <= openInStrip;
            Assert.Equal(open, locks.unlocked_levels[i]!.IsActiveSelf);
            Assert.Equal(!open, locks.locked_levels[i]!.IsActiveSelf);
            if (!open) continue;
            var button = locks.unlocked_levels[i]!;
            Assert.Equal(i, button.GetComponent<LevelUnlockedHandler>()!.MyLevel);
            Assert.Equal(i.ToString(), button.GetComponent<LevelUnlockedHandler>()!.MyText!.Value);
            // Only the newest open level is animated. With 250 stored the newest lies beyond this
            // strip, so level 200 is open but its animator stays off.
            Assert.Equal(i == openInStrip && unlocked <= 200, button.GetComponent<Animator>()!.Enabled);
        }
    }

    /// <summary>
    /// The result is not capped at the 200 levels of a strip: 250 stored gives 250 for mission 0.
    /// For mission 1 the first mission's levels come off, 250 - 200 = 50, and mission 2 is not
    /// reached, giving 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(250, 0, 250)]
    [InlineData(250, 1, 50)]
    [InlineData(250, 2, 0)]
    [InlineData(400, 1, 400)]
    public void The_highest_open_level_of_a_mission(int unlocked, int mission, int expected) =>
        Assert.Equal(expected, level_selection_locking.HighestOpenLevel(unlocked, mission));

    /// <summary>
    /// Mission j, counted from 0, opens once j * 200 levels are unlocked: 199 falls short of the
    /// second, while 400 just reaches 2 * 200 and opens the third. The block size comes from
    /// levels_in_mission, which MenuWorld resets to 200.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(199, new[] { true, false, false })]
    [InlineData(250, new[] { true, true, false })]
    [InlineData(400, new[] { true, true, true })]
    public void Missions_open_by_blocks_of_two_hundred_levels(int unlocked, bool[] open)
    {
        PrefStore.SetInt("levels_unlocked", unlocked);
        var root = new SceneObject("missions");
        root.SetActive(false);
        var locks = root.AddComponent<mission_sel_locking>();
        for (int j = 0; j < 3; j++)
        {
            locks.mission_unlocked.Add(new SceneObject("mission " + j, root));
            locks.mission_locked.Add(new SceneObject("mission locked " + j, root));
        }
        root.SetActive(true);
        _w.Flush();
        Assert.Equal(open, locks.mission_unlocked.Select(m => m!.IsActiveSelf));
        Assert.Equal(open.Select(o => !o), locks.mission_locked.Select(m => m!.IsActiveSelf));
        // Nothing was pressed, yet three clicks are expected in each case, however many missions
        // are open.
        Assert.Equal(3, _w.Sounds.Clicks);
    }

    [Fact]
    public void The_glide_ends_on_its_twentieth_frame_at_nineteen_twentieths_of_the_way()
    {
        PrefStore.SetInt("levels_unlocked", 11);
        var (root, _) = LevelStrip();
        var marker = new SceneObject("centre", root);
        marker.Transform.Position = new Vector3(2f, 0f, 0f);
        var content = new SceneObject("content", root);
        content.Transform.Position = new Vector3(5f, 1f, 0f);
        var glide = root.AddComponent<LevelSelectionScroll>();
        glide.Com1 = marker;
        glide.panel = content;
        root.SetActive(true);
        _w.Flush();
        _w.Step(); // a frame's wait, then the glide is set up
        Assert.True(glide.start);
        Assert.Equal(new Vector3(5f, 1f, 0f), content.Transform.Position);
        // Level 11 stands at x = 22 and the marker at x = 2, so the content must move 20 to the
        // left, from 5 to -15.
        Assert.Equal(20f, glide.distance);
        Assert.Equal(new Vector3(-15f, 1f, 0f), glide.DestPos);
        int frames = 0;
        while (glide.start)
        {
            _w.Step();
            frames++;
            // Also bounds the loop, so a glide that does not end fails the test instead of hanging
            // it.
            Assert.True(frames <= 20);
        }
        Assert.Equal(20, frames);
        // The factor is summed in single precision: after twenty steps it is just above 1, so the
        // twentieth frame writes nothing and the nineteenth blend, at 0.95, is the last.
        float factor = 0f, step = 1f / 20f;
        for (int i = 0; i < 19; i++) factor += step;
        Assert.True(factor + step > 1f);
        Assert.Equal(0.95f, factor, 5);
        // 5 - 20 * 0.95 = -14, one unit short of DestPos.
        Assert.Equal(5f - 20f * factor, content.Transform.Position.X, 4);
        // Hiding the strip puts the content back where it stood before the glide, ready for the
        // next opening.
        root.SetActive(false);
        Assert.Equal(new Vector3(5f, 1f, 0f), content.Transform.Position);
    }

    [Fact]
    public void A_drag_stops_the_glide_where_it_is()
    {
        PrefStore.SetInt("levels_unlocked", 30);
        var (root, _) = LevelStrip();
        var marker = new SceneObject("centre", root);
        var content = new SceneObject("content", root);
        var glide = root.AddComponent<LevelSelectionScroll>();
        glide.Com1 = marker;
        glide.panel = content;
        root.SetActive(true);
        _w.Flush();
        // One frame sets the glide up and five move it, about a quarter of the 60 units to level
        // 30, so it is still under way when the drag begins.
        _w.Step(6);
        glide.StartDrag();
        var at = content.Transform.Position;
        _w.Step(10);
        Assert.Equal(at, content.Transform.Position);
        // Shows the glide had really moved before the drag; otherwise the equality above would
        // hold for content that never left 0.
        Assert.True(at.X < 0f);
    }
}
