/*
 * Checks that the UI draw list, hit testing and rectangle geometry still agree after components,
 * sizes, positions, the screen, the camera or canvas groups change. A test builds widgets in a
 * UiFixture, lets them settle, makes its change, advances, and looks its graphic up in the draw
 * list with Drawn; Corners builds on Drawn where the full quad is needed. Both read
 * UiWorld.Current, so a fixture must be alive when they run. Expected positions are screen pixels
 * with y growing downwards and the middle at (640, 360).
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>The layout pass keeps per-object records and passes sizes and canvas groups down: what it draws must follow every change.</summary>
public class UiPassTests
{
    static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Takes the first item in the draw list that belongs to g; later items of the same graphic
    /// would be passed over. A miss gives false and a default item, so callers assert the result
    /// before they read the item.
    /// </summary>
    static bool Drawn(Graphic g, out UiDrawItem item)
    {
        var list = UiWorld.Current!.UiDrawList;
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
        // A group without a graphic catches no hits, so the later hit on Holder has to come from
        // the added Image.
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
        // Anchors and pivot at (1, 1) pin the 20 × 20 square to the top-right corner of inner.
        // Outer spans x 440 to 840 and y 260 to 460, so the square starts at x = 840 - 20 = 820
        // and y = 260.
        var corner = UiBuilder.Panel(inner, "Corner", new UiLayout(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20, 20)), Color.White);
        ui.Settle();
        Assert.True(Drawn(corner, out var before));
        Assert.Equal(new Rect(820, 260, 20, 20), before.Rect);

        outer.RectTransform.SizeDelta = new Vector2(600, 300);
        // One Step instead of Settle is what proves the same-frame claim. The new size spans x 340
        // to 940 and y 210 to 510, and must pass through inner to put corner at x = 940 - 20 =
        // 920.
        ui.Step();
        Assert.True(Drawn(inner, out var stretched));
        Assert.Equal(new Rect(340, 210, 600, 300), stretched.Rect);
        Assert.True(Drawn(corner, out var after));
        Assert.Equal(new Rect(920, 210, 20, 20), after.Rect);
        Assert.Equal(corner.RectTransform.GetScreenRect(), after.Rect);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("pivot changed")]
    [InlineData("screen resized")]
    [InlineData("world camera moved")]
    public void What_is_drawn_follows_every_change_of_where_a_rectangle_lies(string change)
    {
        using var ui = new UiFixture();
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 10);
        Canvas canvas = ui.Canvas;
        // The camera case needs a canvas that lies in the world: scaled by 0.01, its 400 × 200
        // units measure 4 × 2 in front of the camera.
        if (change == "world camera moved")
        {
            canvas = UiBuilder.Canvas("Board", mode: RenderMode.WorldSpace);
            canvas.RectTransform.SizeDelta = new Vector2(400, 200);
            canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        }
        var parent = UiBuilder.Group(canvas, "Parent", UiLayout.Center(300, 150, -100, 50));
        var box = UiBuilder.Panel(parent, "Box", UiLayout.Center(100, 40, 20, 10), Color.White);
        ui.Settle();
        Span<Vector2> before = stackalloc Vector2[4];
        Corners(box, before);

        switch (change)
        {
            case "parent moved": parent.AnchoredPosition += new Vector2(37, -12); break;
            case "parent turned": parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "pivot changed": box.RectTransform.Pivot = new Vector2(0f, 1f); break;
            case "screen resized": Screen.SetSize(1600, 900); break;
            case "world camera moved": cam.Transform.Position = new Vector3(1.5f, -0.5f, 8f); break;
        }
        ui.Step();

        Span<Vector2> after = stackalloc Vector2[4];
        Corners(box, after);
        // Without this check a change that had no effect would pass, since the drawn corners and
        // the transform's corners would still agree.
        Assert.False(before.SequenceEqual(after), "the change moved the box");
        Span<Vector2> expected = stackalloc Vector2[4];
        box.RectTransform.GetScreenCorners(expected);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, after[i].X, 3);
            Assert.Equal(expected[i].Y, after[i].Y, 3);
        }
        // Opposite corners average to the centre of the box even when it is turned, so the point
        // lies inside it.
        Assert.Equal("Box", UiFixture.HitName((after[0] + after[2]) * 0.5f));
    }

    static void Corners(Graphic g, Span<Vector2> into)
    {
        Assert.True(Drawn(g, out var item));
        // The order must match GetScreenCorners, because the two spans are compared index by
        // index.
        into[0] = item.BottomLeft; into[1] = item.TopLeft; into[2] = item.TopRight; into[3] = item.BottomRight;
    }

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
        var button = UiBuilder.Button(inner, "B", "B", UiLayout.Center(200, 80), colour: Color.White);
        ui.Settle();
        // An outer group that is not interactable disables the button, unless the inner group
        // ignores its parents and so cuts that influence off.
        Assert.Equal(!disabled, button.IsInteractable());
        Assert.True(Drawn(button.TargetGraphic!, out var item));
        // The button is built white so that the drawn colour can be compared with the tint itself.
        Assert.Equal(button.CurrentTint, item.Color);
        Assert.Equal(disabled ? button.Colors.Disabled : button.Colors.Normal, item.Color);
    }
}
