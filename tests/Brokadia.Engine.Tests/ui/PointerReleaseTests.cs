using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Layout;

/// <summary>
/// A freed pointer reappears at the window's centre, over whatever button sits there: a click before
/// the hand moves (or still part of the shooting) presses nothing; a click where the player moved it does.
/// </summary>
public class PointerReleaseTests
{
    [Fact]
    public void After_release_the_button_under_the_old_capture_point_is_not_pressed()
    {
        using var ui = new UiFixture();
        int restarts = 0, resumes = 0;
        var centre = new Vector2(640f, 360f);
        UiBuilder.Button(ui.Canvas, "Restart", "RESTART", UiLayout.Center(300, 80), () => restarts++);
        UiBuilder.Button(ui.Canvas, "Resume", "RESUME", UiLayout.Center(300, 80, 0f, 150f), () => resumes++);
        ui.Settle();
        var feed = Input.Feed!;
        var resume = centre - new Vector2(0f, 150f);

        try
        {
            Input.CursorLocked = true;
            feed.SetMouse(centre, 0, 0);
            ui.Step();
            // The shooting click goes on across the release: no press.
            feed.SetMouse(centre, 1, 0);
            ui.Step();
            Input.CursorLocked = false;
            ui.Step();
            feed.SetMouse(centre, 0, 0);
            ui.Step();
            // A fresh click without moving, at once and a little later.
            for (int i = 0; i < 2; i++)
            {
                feed.SetMouse(centre, 1, 0);
                ui.Step();
                feed.SetMouse(centre, 0, 0);
                ui.Step(10);
            }
            Assert.Equal(0, restarts);

            // The hand moves to RESUME and clicks: that press counts.
            feed.SetMouse(resume, 0, 0);
            ui.Step(20);
            feed.SetMouse(resume, 1, 0);
            ui.Step();
            feed.SetMouse(resume, 0, 0);
            ui.Step();
            Assert.Equal(1, resumes);
            Assert.Equal(0, restarts);

            // Left long enough unmoved, the pointer works where it stands.
            Input.CursorLocked = true;
            ui.Step();
            Input.CursorLocked = false;
            feed.SetMouse(centre, 0, 0);
            ui.Step(90);
            feed.SetMouse(centre, 1, 0);
            ui.Step();
            feed.SetMouse(centre, 0, 0);
            ui.Step();
            Assert.Equal(1, restarts);
        }
        finally { Input.CursorLocked = false; }
    }
}
