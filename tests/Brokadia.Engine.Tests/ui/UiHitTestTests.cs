/*
 * Checks which graphic lies under a screen point and whether a pointer counts as being over the
 * UI. Most tests stack panels over the middle of the screen, settle, and compare the name of the
 * topmost hit, then change one property and settle again before asking anew. The last test follows
 * pointers across frames, with a probe component asking the question during its own update.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

public class UiHitTestTests
{
    static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void Later_sibling_is_on_top_until_it_is_moved_first()
    {
        using var ui = new UiFixture();
        var a = UiBuilder.Panel(ui.Canvas, "A", UiLayout.Center(200, 200), Color.White);
        // Same size and place as A, so only sibling order can decide between them.
        UiBuilder.Panel(ui.Canvas, "B", UiLayout.Center(200, 200), Color.White);
        ui.Settle();
        Assert.Equal("B", UiFixture.HitName(Middle));
        // The last sibling is on top: A goes from index 0 to 1 and B drops to 0.
        a.RectTransform.SetAsLastSibling();
        ui.Settle();
        Assert.Equal("A", UiFixture.HitName(Middle));
        Assert.Equal(1, a.RectTransform.GetSiblingIndex());
    }

    [Fact]
    public void Higher_sorting_order_wins_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var high = UiBuilder.Canvas("High", sortingOrder: 10);
        UiBuilder.Panel(high, "OnHigh", UiLayout.Center(200, 200), Color.White);
        // Created after High, so if creation order decided, this canvas would win. Raising its
        // order to 20 later shows that a change at run time counts as well.
        var low = UiBuilder.Canvas("Low", sortingOrder: 1);
        UiBuilder.Panel(low, "OnLow", UiLayout.Center(200, 200), Color.White);
        ui.Settle();
        Assert.Equal("OnHigh", UiFixture.HitName(Middle));
        low.SortingOrder = 20;
        ui.Settle();
        Assert.Equal("OnLow", UiFixture.HitName(Middle));
    }

    [Theory]
    [InlineData("raycast off")]
    [InlineData("inactive")]
    [InlineData("group blocks nothing")]
    [InlineData("canvas disabled")]
    [InlineData("graphic disabled")]
    public void A_pointer_passes_through_what_cannot_be_hit(string how)
    {
        using var ui = new UiFixture();
        // A separate canvas, so switching off or regrouping the main one leaves it alone; its
        // stretched panel catches whatever Top lets through.
        var under = UiBuilder.Canvas("Under", sortingOrder: -1);
        UiBuilder.Panel(under, "Below", UiLayout.Stretch(), Color.White);
        var top = UiBuilder.Panel(ui.Canvas, "Top", UiLayout.Center(200, 200), Color.White);
        ui.Settle();
        // Top must be hit first, or the final check would prove nothing about the change made in
        // between. A case name without a branch changes nothing and so fails at that final check.
        Assert.Equal("Top", UiFixture.HitName(Middle));
        switch (how)
        {
            case "raycast off": top.RaycastTarget = false; break;
            case "inactive": top.SceneObject.SetActive(false); break;
            case "group blocks nothing": ui.Canvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "canvas disabled": ui.Canvas.Enabled = false; break;
            case "graphic disabled": top.Enabled = false; break;
        }
        ui.Settle();
        Assert.Equal("Below", UiFixture.HitName(Middle));
    }

    [Fact]
    public void A_transparent_group_still_blocks_unless_told_not_to()
    {
        using var ui = new UiFixture();
        var top = UiBuilder.Panel(ui.Canvas, "Top", UiLayout.Center(200, 200), Color.White);
        var group = top.SceneObject.AddComponent<CanvasGroup>();
        // Only the alpha changes; BlocksRaycasts is left as it was, and that is what decides hits.
        group.Alpha = 0f;
        ui.Settle();
        Assert.Equal("Top", UiFixture.HitName(Middle));
    }

    [Fact]
    public void Children_are_hit_only_inside_their_mask()
    {
        using var ui = new UiFixture();
        var view = UiBuilder.Panel(ui.Canvas, "View", UiLayout.Center(100, 100), Color.White);
        view.SceneObject.AddComponent<RectMask2D>();
        UiBuilder.Panel(view, "Long", UiLayout.Center(600, 20), Color.White);
        ui.Settle();
        Assert.Equal("Long", UiFixture.HitName(Middle));
        // Long spans x 340..940, so 840 is on it, but the mask ends at x 690 and cuts it off
        // there.
        Assert.Null(UiFixture.HitName(new Vector2(640 + 200, 360)));
    }

    [Fact]
    public void Pointer_over_UI_is_known_before_the_UI_events_of_the_frame()
    {
        using var ui = new UiFixture();
        UiBuilder.Panel(ui.Canvas, "Hud", UiLayout.BottomLeft(200, 200), Color.White);
        var probe = new SceneObject("Probe").AddComponent<OverUiProbe>();
        ui.Settle();
        UiPointers.SetPointer(7, new Vector2(100, 620), true);
        ui.Step();
        // The press was set just before this one frame, so the probe's update already had to know
        // about it.
        Assert.True(probe.SeenOver);
        UiPointers.SetPointer(7, new Vector2(900, 300), true); // dragged off while held: still the UI's
        ui.Step();
        Assert.True(probe.SeenOver);
        // The release ends the UI's hold on this pointer; the next press uses another id and
        // starts away from the UI.
        UiPointers.SetPointer(7, new Vector2(900, 300), false);
        ui.Step();
        UiPointers.SetPointer(8, new Vector2(900, 300), true); // a fresh press over the world
        ui.Step();
        Assert.False(EventSystem.IsPointerOverUI(8));
        // An id that was never set is simply not over the UI.
        Assert.False(EventSystem.IsPointerOverUI(42));
    }

    sealed class OverUiProbe : Component
    {
        /// <summary>
        /// Keeps the answer from the latest update, so a test sees what game code saw during the
        /// frame, not what is true after it.
        /// </summary>
        public bool SeenOver;
        protected override void OnUpdate() => SeenOver = EventSystem.IsPointerOverUI(7);
    }
}
