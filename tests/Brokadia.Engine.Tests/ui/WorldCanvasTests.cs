/*
 * Checks that a world-space canvas is projected through the main camera, so that a button on it
 * has the right screen rectangle and receives clicks there.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Tests.Support;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_space_canvas_is_drawn_where_the_camera_sees_it_and_takes_clicks_there()
    {
        using var ui = new UiFixture();
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 10);
        var board = UiBuilder.Canvas("Board", mode: RenderMode.WorldSpace);
        board.RectTransform.SizeDelta = new Vector2(200, 100);
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f); // 2 m × 1 m at the origin
        int clicks = 0;
        var button = UiBuilder.Button(board, "Sign", "GO", UiLayout.Stretch(), () => clicks++);
        ui.Settle();

        var r = button.RectTransform.GetScreenRect();
        Assert.Equal(640f, r.Center.X, 1);
        Assert.Equal(360f, r.Center.Y, 1);
        // 1 m seen from 10 m with a 60° vertical field of view over 720 pixels.
        float expectedHeight = 720f / (2f * 10f * MathF.Tan(30f * MathX.Deg2Rad));
        // 720 / (20 × tan 30°) is about 62.4 pixels. The 2 m width comes to twice that, so the
        // button reaches about 62 pixels sideways and 31 pixels up and down from the centre.
        Assert.Equal(expectedHeight, r.Height, 1);
        Assert.True(button.RectTransform.ContainsScreenPoint(new Vector2(640, 360)));

        // 20 pixels sideways and 10 vertically from the centre is still on the button.
        UiTestPointer.Click(new Vector2(660, 350));
        Assert.Equal(1, clicks);
        // 260 pixels from the centre is far outside it, so the count has to stay at 1.
        UiTestPointer.Click(new Vector2(640, 100));
        Assert.Equal(1, clicks);
    }
}
