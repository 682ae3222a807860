/*
 * Checks the path from anchors and margins to pixels: the canvas scale, nested rectangles,
 * transforms, and the draw list made from them. Tests build panels, settle so that the layout
 * runs, then read screen rectangles or draw items. The reference size is 1280×720, where one
 * layout unit is one pixel. Screen rectangles count y down from the top-left, while anchors and
 * world positions count it up from the bottom.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

public class UiLayoutTests
{
    /// <summary>
    /// For the second row the scale is 1920 / 1280 = 1.5: the 200×50 box becomes 300×75 and its
    /// margin 30, so x = 1920 - 300 - 30 = 1590. The "anchors" row covers the lower left quarter,
    /// so its y starts at 360.
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float> Placements => new()
    {
        // layout, screen width, height, expected screen rect x, y, w, h (pixels from the top-left)
        { "topright", 1280, 720, 1060, 20, 200, 50 },
        { "topright", 1920, 1080, 1590, 30, 300, 75 },
        { "stretch10", 1280, 720, 10, 10, 1260, 700 },
        { "center", 1280, 720, 590, 310, 100, 100 },
        { "bottomleft", 1280, 720, 5, 655, 40, 60 },
        { "anchors", 1280, 720, 0, 360, 640, 360 },
        { "bottombar", 1280, 720, 0, 640, 1280, 80 },
    };

    /// <summary>
    /// Turns the name in a Placements row into a layout. A row whose name has no arm here throws
    /// and fails its test.
    /// </summary>
    static UiLayout Make(string name) => name switch
    {
        "topright" => UiLayout.TopRight(200, 50, 20, 20),
        "stretch10" => UiLayout.Stretch(10),
        "center" => UiLayout.Center(100, 100),
        "bottomleft" => UiLayout.BottomLeft(40, 60, 5, 5),
        "anchors" => UiLayout.Anchors(0, 0, 0.5f, 0.5f),
        "bottombar" => UiLayout.BottomBar(80),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Placements))]
    public void Layout_gives_screen_rectangle_scaled_with_the_screen(string layout, int w, int h, float x, float y, float rw, float rh)
    {
        using var ui = new UiFixture(w, h);
        var panel = UiBuilder.Panel(ui.Canvas, "P", Make(layout), Color.White);
        ui.Settle();
        var r = panel.RectTransform.GetScreenRect();
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(rw, r.Width, 2);
        Assert.Equal(rh, r.Height, 2);
    }

    [Fact]
    public void Scale_factor_blends_width_and_height_geometrically()
    {
        using var ui = new UiFixture(2560, 720);
        ui.Canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 4);
        ui.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        ui.Canvas.MatchWidthOrHeight = 0.5f;
        // The width ratio is 2 and the height ratio 1. Halfway between them is 2^0.5 * 1^0.5,
        // about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Nested_rectangles_follow_a_resized_screen()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.Panel(ui.Canvas, "P", UiLayout.Anchors(0.5f, 0, 1, 1), Color.White);
        var child = UiBuilder.Panel(panel, "C", UiLayout.TopLeft(100, 40, 10, 10), Color.White);
        ui.Settle();
        // The parent is the right half of the screen, so its left edge at 640 plus the margin of
        // 10 gives 650.
        Assert.Equal(new Rect(650, 10, 100, 40), child.RectTransform.GetScreenRect());
        Screen.SetSize(1280, 1440); // scale sqrt(2): reference size 905 × 1018
        ui.Settle();
        var r = child.RectTransform.GetScreenRect();
        // The parent's edge is a share of the screen and stays at 640 pixels; only the margin is
        // scaled, to about 14.14.
        Assert.Equal(640f + 10f * MathF.Sqrt(2f), r.X, 2);
        Assert.Equal(10f * MathF.Sqrt(2f), r.Y, 2);
    }

    [Fact]
    public void A_local_position_written_by_a_mover_moves_the_panel()
    {
        using var ui = new UiFixture();
        var panel = UiBuilder.Panel(ui.Canvas, "P", UiLayout.Center(100, 100), Color.White);
        ui.Settle();
        panel.Transform.LocalPosition += new Vector3(-200, 0, 0);
        ui.Settle();
        // The write to the transform must carry over into the anchored position, or the next
        // layout would put the panel back.
        Assert.Equal(new Vector2(-200, 0), panel.RectTransform.AnchoredPosition);
        // Centre 640 - 200 = 440, less half the width of 100.
        Assert.Equal(390f, panel.RectTransform.GetScreenRect().X, 3);
        // World positions of screen-space UI are pixels from the bottom-left.
        Assert.Equal(new Vector3(440, 360, 0), panel.Transform.Position);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_to_drawing_and_hits()
    {
        using var ui = new UiFixture();
        var needle = UiBuilder.Panel(ui.Canvas, "Needle", UiLayout.Center(200, 20), Color.White);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // anticlockwise on screen
        ui.Settle();
        var item = FindItem(needle);
        // Draw items turn the other way round from the transform, so 90 becomes -90.
        Assert.Equal(-90f, item.Rotation, 3);
        Assert.Equal(new Vector2(640, 360), item.Pivot);
        // Turned upright, the needle covers x 630..650 and y 260..460. This point is hit only
        // because of the rotation, and the next one would be hit only without it.
        Assert.Equal("Needle", UiFixture.HitName(new Vector2(640, 280)));
        Assert.Null(UiFixture.HitName(new Vector2(720, 360)));

        needle.Transform.LocalEulerAngles = Vector3.Zero;
        needle.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Settle();
        // Scale, unlike rotation, is already in the item's rectangle: 200×20 doubled about the
        // centre (640, 360).
        Assert.Equal(new Rect(440, 340, 400, 40), FindItem(needle).Rect);
    }

    /// <summary>
    /// Finds a graphic's entry in the current world's draw list. Call it after settling, since the
    /// list comes from a frame that has run; a graphic that was not drawn throws with its name.
    /// </summary>
    static UiDrawItem FindItem(Graphic g)
    {
        var list = UiWorld.Current!.UiDrawList;
        for (int i = 0; i < list.Count; i++) if (list[i].Graphic == g) return list[i];
        throw new Xunit.Sdk.XunitException($"{g} not in the draw list");
    }

    [Fact]
    public void Draw_list_is_in_canvas_and_sibling_order_with_group_alpha_and_clip()
    {
        using var ui = new UiFixture();
        // Created before the panels of the main canvas, yet its higher order puts it last in the
        // list, which is drawn on top.
        var top = UiBuilder.Canvas("Top", sortingOrder: 5);
        var over = UiBuilder.Panel(top, "Over", UiLayout.Stretch(), Color.White);
        var a = UiBuilder.Panel(ui.Canvas, "A", UiLayout.Stretch(), Color.White);
        var b = UiBuilder.Panel(ui.Canvas, "B", UiLayout.Center(100, 100), new Color(1, 1, 1, 0.5f));
        var c = UiBuilder.Panel(b, "C", UiLayout.Center(300, 20), Color.White);
        b.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        b.SceneObject.AddComponent<RectMask2D>();
        ui.Settle();
        var list = UiWorld.Current!.UiDrawList;
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].Graphic.Name);
        Assert.Equal(new[] { "A", "B", "C", "Over" }, names);
        // B's own alpha 0.5 times the group's 0.5. C is opaque itself and takes only the group's
        // 0.5.
        Assert.Equal(0.25f, list[1].Color.A, 4);
        Assert.Equal(0.5f, list[2].Color.A, 4);
        Assert.True(list[2].HasClip);
        // C is 300 wide but is clipped to B's rectangle, because the mask sits on B.
        Assert.Equal(new Rect(590, 310, 100, 100), list[2].Clip);
        _ = a; _ = c; _ = over;
    }
}
