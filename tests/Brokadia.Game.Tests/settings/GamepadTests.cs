using System.Numerics;

namespace Brokadia.Game.Tests.Settings;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Menus;
using Brokadia.ShooterKit.Controls;
using Brokadia.Tests.Support;

/// <summary>The gamepad through the engine's input model: the sticks' dead zone and curve, the buttons, and the menus' focus ring.</summary>
public sealed class GamepadTests
{
    [Theory]
    [InlineData(0.15f, 2f, 0f)]         // inside the dead zone: rest
    [InlineData(0.6f, 1f, 0.5f)]        // the rest of the travel stretched to 0 … 1
    [InlineData(0.6f, 2f, 0.25f)]       // the curve squares it
    [InlineData(1f, 2f, 1f)]            // full travel is full speed
    public void A_stick_passes_the_dead_zone_then_the_curve(float raw, float exponent, float expected) =>
        Assert.Equal(expected, StickShaping.Shape(new Vector2(0f, raw), 0.2f, exponent).Y, 4);

    [Fact]
    public void Sticks_triggers_and_buttons_drive_the_players_controls_and_unplugging_lets_go()
    {
        using var t = new TestHost();
        var input = new SceneObject("Player").AddComponent<InputState>();
        t.Step();
        var pad = Gamepad.Feed!;
        pad.SetConnected(true, "Test pad");
        pad.SetAxis(GamepadAxis.RightX, 0.1f);
        pad.SetAxis(GamepadAxis.LeftY, 1f);
        pad.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        pad.SetButton(GamepadButton.South, true);
        t.Step();
        input.Refresh();
        Assert.Equal(Vector2.Zero, input.Look);            // a resting stick's drift does not turn the view
        Assert.Equal(1f, input.Move.Y, 4);
        Assert.True(input.FireHeld);
        Assert.True(input.JumpPressed);

        pad.SetAxis(GamepadAxis.RightX, 1f);
        t.Step();
        input.Refresh();
        Assert.Equal(input.PadLookSpeed * TestHost.Frame, input.Look.X, 3);

        pad.SetConnected(false);
        t.Step();
        Assert.True(Gamepad.DisconnectedThisFrame);
        input.Refresh();
        Assert.False(input.FireHeld);
        Assert.Equal(Vector2.Zero, input.Move);
        Assert.Equal(Vector2.Zero, input.Look);
    }

    [Fact]
    public void The_d_pad_moves_the_focus_ring_a_presses_and_b_goes_back()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas("Menu");
        var pressed = new List<string>();
        UiBuilder.Button(canvas, "Play", "PLAY", UiLayout.Center(200, 60, -150, 100), () => pressed.Add("Play"));
        UiBuilder.Button(canvas, "Shop", "SHOP", UiLayout.Center(200, 60, 150, 100), () => pressed.Add("Shop"));
        UiBuilder.Button(canvas, "Settings", "SETTINGS", UiLayout.Center(200, 60, -150, -50), () => pressed.Add("Settings"));
        UiBuilder.Button(canvas, "Settings Back Button", "BACK", UiLayout.Center(200, 60, 150, -200), () => pressed.Add("Back"));
        var nav = new SceneObject("Nav").AddComponent<PadMenuNavigator>();
        var ringCanvas = UiBuilder.Canvas("Ring", 100);
        ringCanvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        nav.Ring = UiBuilder.Group(ringCanvas, "Focus Ring", UiLayout.Center(10, 10));
        t.Step();
        var pad = Gamepad.Feed!;
        pad.SetConnected(true);

        Tap(t, pad, GamepadButton.DpadDown);
        Assert.Equal("Play", nav.Focus?.SceneObject.Name);   // the first push shows where the ring starts
        Assert.True(nav.Ring.SceneObject.IsActiveSelf);
        Tap(t, pad, GamepadButton.DpadRight);
        Assert.Equal("Shop", nav.Focus?.SceneObject.Name);
        Tap(t, pad, GamepadButton.DpadLeft);
        Tap(t, pad, GamepadButton.DpadDown);
        Assert.Equal("Settings", nav.Focus?.SceneObject.Name);
        // The ring frames the focused button.
        AssertFrames(nav);

        Tap(t, pad, GamepadButton.South);
        Tap(t, pad, GamepadButton.East);
        Assert.Equal(["Settings", "Back"], pressed);

        // A covered button is not reachable: a panel on top takes the pointer there.
        UiBuilder.Panel(UiBuilder.Canvas("Popup", 10), "Cover", UiLayout.Center(260, 100, -150, -50), MenuStyle.PanelBack);
        t.Step();
        Tap(t, pad, GamepadButton.DpadUp);
        Assert.NotEqual("Settings", nav.Focus?.SceneObject.Name);

        Input.Feed!.AddMouseDelta(new Vector2(5, 0));
        t.Step();
        Assert.False(nav.Ring.SceneObject.IsActiveSelf);
    }

    /// <summary>The ring stands a few pixels outside the focused button on every side.</summary>
    internal static void AssertFrames(PadMenuNavigator nav)
    {
        var ring = nav.Ring!.GetScreenRect();
        var b = nav.Focus!.RectTransform.GetScreenRect();
        Assert.InRange(b.X - ring.X, 2f, 10f);
        Assert.InRange(b.Y - ring.Y, 2f, 10f);
        Assert.InRange(ring.X + ring.Width - (b.X + b.Width), 2f, 10f);
        Assert.InRange(ring.Y + ring.Height - (b.Y + b.Height), 2f, 10f);
    }

    static void Tap(TestHost t, GamepadFeed pad, GamepadButton b)
    {
        pad.SetButton(b, true);
        t.Step();
        pad.SetButton(b, false);
        t.Step();
    }
}
