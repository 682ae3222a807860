/*
 * Checks that the UI draw list and hit testing follow changes made after a layout has already run.
 * Each test builds a small tree in a UiFixture, lets it settle, and then looks up a graphic's
 * entry in the current draw list for its rectangle and colour. The cases cover components added
 * and destroyed, a resized parent, and nested canvas groups.
 */
using System.Numerics;
using Brokadia.Engine;

namespace Brokadia.Tests.Ui;

/// <summary>The layout pass keeps per-object records and passes sizes and canvas groups down: what it draws must follow every change.</summary>
public class UiPassTests
{
    static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Searches the list that the latest pass left behind, so a step must come between a change and
    /// this call. Returns the graphic's first entry, or false with a default item when it is not
    /// drawn.
    /// </summary>
    static bool Drawn(Graphic g, out UiDrawItem item)
    {
        var list = RenderWorld.Current!.UiDrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic != g) continue;
            item = list[i];
            return true;
        }
        item = default;
        return false;
    }

    [Fact]
    public void Components_added_and_destroyed_after_a_layout_are_drawn_and_hit_at_once()
    {
        using var ui = new UiFixture();
        var holder = UiBuilder.Group(ui.Canvas, "Holder", UiLayout.Center(200, 200));
        ui.Settle();
        // A group alone has no graphic, so there is nothing to hit yet.
        Assert.Null(UiFixture.HitName(Middle));

        var image = holder.SceneObject.AddComponent<Image>();
        ui.Settle();
        Assert.True(Drawn(image, out _));
        Assert.Equal("Holder", UiFixture.HitName(Middle));

        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        ui.Settle();
        Assert.True(Drawn(image, out var faded));
        Assert.Equal(0.5f, faded.Color.A, 4);

        Component.Destroy(image);
        ui.Settle();
        Assert.False(Drawn(image, out _));
        Assert.Null(UiFixture.HitName(Middle));
    }

    [Fact]
    public void A_resized_parent_moves_and_sizes_its_children_in_the_same_frame()
    {
        using var ui = new UiFixture();
        var outer = UiBuilder.Panel(ui.Canvas, "Outer", UiLayout.Center(400, 200), Color.White);
        var inner = UiBuilder.Panel(outer, "Inner", UiLayout.Stretch(), Color.White);
        // Anchors and pivot at (1, 1) pin the panel to its parent's top right. The 400 by 200
        // outer panel spans x 440 to 840 from y 260, so the corner starts at 820, 260.
        var corner = UiBuilder.Panel(inner, "Corner", new UiLayout(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20, 20)), Color.White);
        ui.Settle();
        Assert.True(Drawn(corner, out var before));
        Assert.Equal(new Rect(820, 260, 20, 20), before.Rect);

        outer.RectTransform.SizeDelta = new Vector2(600, 300);
        // A single step, not a settle: the new size must pass through both levels in one frame.
        // The outer panel now spans x 340 to 940 from y 210, which puts the corner at 920, 210.
        ui.Step();
        Assert.True(Drawn(inner, out var stretched));
        Assert.Equal(new Rect(340, 210, 600, 300), stretched.Rect);
        Assert.True(Drawn(corner, out var after));
        Assert.Equal(new Rect(920, 210, 20, 20), after.Rect);
        Assert.Equal(corner.RectTransform.GetScreenRect(), after.Rect);
    }

    /// <summary>
    /// In order: all groups allow input; the outer group forbids it and the inner inherits that;
    /// the outer forbids it but the inner ignores its parents, so the button stays enabled.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void A_button_under_canvas_groups_is_tinted_as_its_groups_allow(bool outerInteractable, bool innerIgnoresParents, bool disabled)
    {
        using var ui = new UiFixture();
        var outer = UiBuilder.Group(ui.Canvas, "Outer", UiLayout.Stretch());
        outer.SceneObject.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        var inner = UiBuilder.Group(outer, "Inner", UiLayout.Stretch());
        inner.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        // White as the base colour lets the drawn colour be compared directly with the tint.
        var button = UiBuilder.Button(inner, "B", "B", UiLayout.Center(200, 80), colour: Color.White);
        ui.Settle();
        Assert.Equal(!disabled, button.IsInteractable());
        Assert.True(Drawn(button.TargetGraphic!, out var item));
        Assert.Equal(button.CurrentTint, item.Color);
        Assert.Equal(disabled ? button.Colors.Disabled : button.Colors.Normal, item.Color);
    }
}
