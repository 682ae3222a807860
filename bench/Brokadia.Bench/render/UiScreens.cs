using System.Globalization;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Hosting;
using Raylib_cs;

namespace Brokadia.Bench.Render;

/// <summary>
/// The real mission selection and the real mission HUD (level 30 in its last firefight), their UI
/// drawn by the backend each frame — labels brought up to date, items laid out as quads, batched
/// and submitted — against the same quads and glyphs (recorded from the backend) drawn by a bare
/// loop over the library. The host steps outside the timed part, so both sides draw the same
/// changing picture and only the drawing is measured.
/// </summary>
internal static class UiScreens
{
    /// <summary>Runs both screens; with <paramref name="shots"/> each one's last frame is saved there as a PNG, to check by eye.</summary>
    public static void Run(int warmup, int frames, string? shots)
    {
        Screen("mission selection", GameStart.MissionSelection, warmup, frames, shots == null ? null : Path.Combine(shots, "mission-selection.png"));
        Screen("mission HUD (level 30)", () => GameStart.Firefight(60), warmup, frames, shots == null ? null : Path.Combine(shots, "mission-hud.png"));
    }

    static void Screen(string name, Func<EngineHost> open, int warmup, int frames, string? shot)
    {
        using var host = open();
        using var backend = new Backend(host, sound: false);
        var recording = new UiRecording();
        FrameTimes? bestEngine = null, bestRaw = null, bestSubmit = null;
        int calls = 0, switches = 0, quads = 0, layoutsBefore = 0, layoutsAfter = 0;
        long allocated = 0;
        for (int round = 0; round < 3; round++)
        {
            var engine = new FrameTimes();
            var submit = new FrameTimes();
            layoutsBefore = backend.LabelLayouts;
            for (int f = 0; f < warmup + frames; f++)
            {
                Step(host, backend);
                if (f >= warmup) { engine.Begin(); submit.Begin(); }
                long before = GC.GetAllocatedBytesForCurrentThread();
                backend.BeginUiFrame();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkGray);
                backend.DrawUi();
                if (f >= warmup) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (f >= warmup) submit.End();
                Raylib.EndDrawing();
                if (f >= warmup) engine.End();
            }
            layoutsAfter = backend.LabelLayouts;
            calls = backend.UiBatch.DrawCalls;
            switches = backend.UiBatch.TextureSwitches;
            quads = backend.UiBatch.QuadsDrawn;

            // The last frame's quads, recorded as the backend sends them, drawn straight.
            recording.Clear();
            backend.UiBatch.Recorder = recording;
            Step(host, backend);
            backend.BeginUiFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            backend.DrawUi();
            if (shot != null && round == 0) ScreenshotWriter.Write(shot);
            Raylib.EndDrawing();
            backend.UiBatch.Recorder = null;
            var raw = new FrameTimes();
            for (int f = 0; f < warmup + frames; f++)
            {
                Step(host, backend);
                if (f >= warmup) raw.Begin();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkGray);
                recording.Replay();
                Raylib.EndDrawing();
                if (f >= warmup) raw.End();
            }
            if (bestEngine == null || engine.Median < bestEngine.Median) bestEngine = engine;
            if (bestSubmit == null || submit.Median < bestSubmit.Median) bestSubmit = submit;
            if (bestRaw == null || raw.Median < bestRaw.Median) bestRaw = raw;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {quads} quads in {calls} draw calls, {switches} texture changes, " +
            $"{layoutsAfter - layoutsBefore} label layouts in {warmup + frames} frames, {allocated / (3.0 * frames):F0} bytes allocated a frame"));
        Console.WriteLine($"  raw library loop : {bestRaw!.Describe()}");
        Console.WriteLine($"  engine + backend : {bestEngine!.Describe()}");
        Console.WriteLine($"    of which submission (labels, quads, batch; before the frame's end): {bestSubmit!.Describe()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ratio            : median {bestEngine.Median / bestRaw.Median:F2}, p99 {bestEngine.P99 / bestRaw.P99:F2}"));
    }

    static void Step(EngineHost host, Backend backend)
    {
        backend.BeforeStep();
        host.Step(GameStart.Frame);
        GameStart.HoldFight();
    }
}
