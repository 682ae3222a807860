/*
 * Steps an engine host by hand inside the crash guard until a component throws, then checks the
 * exit code, the crash log and the stored number. One temporary folder holds both the preferences
 * and the report. Writes are deferred while a frame runs and flushed by the host's FrameEnded
 * event, so progress reaches the disk frame by frame. The final check reopens the folder with a
 * new document, after the first one has been disposed.
 */
using Brokadia.Engine.Hosting;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Tests.Support;

namespace Brokadia.Desktop.Tests;

/// <summary>A fault that escapes the frame loop leaves a crash report in the data folder, and what the frames stored stays stored.</summary>
public sealed class CrashReportTests
{
    /// <summary>Stores progress in its frames, and throws from a call the loop makes after the frame (outside the frame's guard).</summary>
    sealed class Faulty : Component
    {
        public int Frames;

        protected override void OnUpdate()
        {
            Frames++;
            PrefStore.SetInt("coins_test", Frames * 10);
            if (Frames == 2) Log.Warning("the last line before the fault");
        }

        public void AfterFrame()
        {
            // The third Step has already stored 30 and raised FrameEnded when this throws, which
            // is why 30 is the number expected on disk.
            if (Frames == 3) throw new InvalidOperationException("the faulty part broke");
        }
    }

    [Fact]
    public void The_report_holds_version_options_fault_and_last_lines_and_progress_is_on_disk()
    {
        using var folder = new TempFolder();
        string[] args = ["--headless", "--data-dir", folder.Path];
        int code;
        string stderr;
        using (var host = new EngineHost())
        {
            Log.WriteToStandardError = false;
            using var prefs = PrefDocument.Open(folder.Path);
            PrefStore.Current = prefs;
            prefs.DeferWrites = true;
            host.FrameEnded += prefs.Flush;
            var faulty = new SceneObject("Faulty").AddComponent<Faulty>();
            // Opened before the first step, so the warning logged in frame 2 can end up in the
            // report.
            using var tail = new LogTail();
            var error = new StringWriter();
            var stdErr = Console.Error;
            // Console.Error belongs to the whole process, so it is swapped only around the guarded
            // run and put back in the finally block.
            Console.SetError(error);
            try
            {
                code = GameRunner.Guarded(() =>
                {
                    // Ten is only an upper bound: the third pass throws, and the code comes from
                    // the crash handler instead of the return below.
                    for (int i = 0; i < 10; i++)
                    {
                        host.Step(1f / 60f);
                        faulty.AfterFrame();
                    }
                    return 0;
                }, GameRunner.CrashHandler(prefs, folder.Path, args, tail));
            }
            finally
            {
                Console.SetError(stdErr);
            }
            stderr = error.ToString();
        }

        Assert.Equal(70, code);
        var report = Assert.Single(folder.Names("crash-*.log"));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.log$", report);
        Assert.Contains(report, stderr);
        string text = File.ReadAllText(folder.File(report));
        Assert.Contains($"Brokadia {Application.Version}", text);
        Assert.Contains("--headless --data-dir", text);
        Assert.Contains("the faulty part broke", text);
        Assert.Contains("the last line before the fault", text);

        using var reopened = PrefDocument.Open(folder.Path);
        Assert.Equal(30, reopened.GetInt("coins_test", 0));
    }
}
