/*
 * Checks the immediate-mode GUI through the commands it records and the clicks its button reports.
 * An Overlay component draws a box, a label and a button in each frame's GUI pass, and tests set
 * pointer 0 and step the host to see the effect. Pointer state is static, so it is cleared before
 * and after each test.
 */
using System.Numerics;

namespace Brokadia.Engine.Tests.Rendering;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Immediate;
using Brokadia.Tests.Support;

public class ImmediateGuiTests : IDisposable
{
    readonly TestHost _test;

    public ImmediateGuiTests()
    {
        Screen.Reset();
        UiPointers.Clear();
        _test = new TestHost();
    }

    public void Dispose()
    {
        _test.Dispose();
        UiPointers.Clear();
    }

    sealed class Overlay : Component
    {
        public int Clicks;
        public float Scale = 1f;

        protected override void OnImmediateGui()
        {
            // Set before the three draws because it applies to those that follow it.
            ImmediateGui.Matrix = Matrix3x2.CreateScale(Scale);
            ImmediateGui.Box(new Rect(10, 10, 300, 200), "Debug");
            ImmediateGui.Label(new Rect(20, 40, 200, 30), "fps");
            if (ImmediateGui.Button(new Rect(20, 100, 200, 50), "Reload")) Clicks++;
        }
    }

    [Fact]
    public void Commands_are_recorded_each_frame_and_replaced_by_the_next()
    {
        new SceneObject("Overlay").AddComponent<Overlay>();
        _test.Host.GetSystem<RenderWorld>();
        _test.Step();
        // Commands keep the order of the calls: box 0, label 1, button 2. After the second step
        // the count is still 3, where appending would give 6.
        Assert.Equal(3, ImmediateGui.CommandCount);
        Assert.Equal(GuiCommandKind.Box, ImmediateGui.Commands[0].Kind);
        Assert.Equal("fps", ImmediateGui.Commands[1].Text);
        _test.Step();
        Assert.Equal(3, ImmediateGui.CommandCount);
    }

    [Fact]
    public void The_matrix_scales_rectangles_and_fonts_and_the_button_uses_the_scaled_rectangle()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Overlay>();
        overlay.Scale = 2f;
        _test.Step();
        var button = ImmediateGui.Commands[2];
        Assert.Equal(new Rect(40, 200, 400, 100), button.Rect);
        Assert.Equal(ImmediateGui.ButtonStyle.FontSize * 2f, button.FontSize);

        // The scaled button covers x 40 to 440 and y 200 to 300, while the unscaled one ends at y
        // = 150, so a hit test that ignored the matrix would miss this point.
        UiPointers.SetPointer(0, new Vector2(60, 210), true); // inside the scaled button only
        _test.Step();
        Assert.True(ImmediateGui.Commands[2].Active);
        Assert.Equal(0, overlay.Clicks);
        // A click needs a press and a release over the button, each seen by a step of its own; the
        // press alone only makes it active.
        UiPointers.SetPointer(0, new Vector2(60, 210), false);
        _test.Step();
        Assert.Equal(1, overlay.Clicks);
        _test.Step();
        Assert.Equal(1, overlay.Clicks); // true only in the frame of the click
    }

    [Fact]
    public void Pressing_outside_and_releasing_over_the_button_is_not_a_click()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Overlay>();
        _test.Step();
        UiPointers.SetPointer(0, new Vector2(500, 500), true);
        _test.Step();
        // Lies inside the button, so only the press outside it keeps this from counting.
        UiPointers.SetPointer(0, new Vector2(30, 110), false);
        _test.Step();
        Assert.Equal(0, overlay.Clicks);
    }

    [Theory]
    [InlineData(ScaleMode.StretchToFill, 0f, 0f, 400f, 100f, 0f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 150f, 0f, 100f, 100f, 0f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 0f, 0f, 400f, 100f, 0.375f, 0.25f)]
    public void Textures_are_fitted_by_scale_mode(ScaleMode mode, float x, float y, float w, float h, float uvY, float uvH)
    {
        var tex = new Texture2D(64, 64);
        // A square texture goes into 400 by 100. Fitting gives 100 by 100, centred at x = (400 -
        // 100) / 2 = 150. Cropping scales it to 400 by 400 and shows 100 / 400 = 0.25 of its
        // height, starting at (1 - 0.25) / 2 = 0.375.
        ImmediateGui.DrawTexture(new Rect(0, 0, 400, 100), tex, mode);
        var c = ImmediateGui.Commands[^1];
        Assert.Equal(new Rect(x, y, w, h), c.Rect);
        Assert.Equal(uvY, c.UvRect.Y, 4);
        Assert.Equal(uvH, c.UvRect.Height, 4);
    }
}
