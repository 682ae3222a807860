/*
 * Tests that saved preferences outlive a killed writer, by running that writer as a child process
 * and reading its "ack N" lines as they arrive. The kill test carries one index through its
 * rounds: each writer starts one past the highest index acknowledged so far, is killed, and the
 * folder is then opened and checked from index 0. A second test runs the writer under strace and
 * turns its system calls into named steps, to compare their order with the expected one. A third
 * opens the folder while a live writer holds it. WriterProcess.Kill must return before LastAck is
 * read or the folder reopened.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using Writer = Brokadia.PrefWriter.WrittenValues;

namespace Brokadia.Engine.Tests.Prefs;

using Brokadia.Engine.Prefs;
using Brokadia.Tests.Support;

/// <summary>
/// Kills a real writing process (SIGKILL) at random moments and checks that the document it
/// leaves always parses and holds every value it had acknowledged as saved.
/// </summary>
public sealed class PrefDurabilityTests : IDisposable
{
    const int Rounds = 40;
    const int Seed = 20240506;

    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    readonly ITestOutputHelper _output;

    public PrefDurabilityTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_acknowledged_value_survives_the_writer_being_killed()
    {
        // The seed repeats the same delays on each run, but where the writer stands when killed
        // still depends on scheduling.
        var random = new Random(Seed);
        int acknowledged = -1;
        for (int round = 0; round < Rounds; round++)
        {
            // Most rounds die in the middle of the write loop; some already while starting or opening.
            bool early = random.Next(5) == 0;
            // The upper bound is exclusive, so an early round sleeps 0 to 149 ms from process
            // start, and the others 0 to 59 ms from the first acknowledgement.
            int delayMs = early ? random.Next(0, 150) : random.Next(0, 60);
            using (WriterProcess writer = WriterProcess.Start(_folder.Path, acknowledged + 1))
            {
                if (!early) writer.WaitForFirstAck();
                Thread.Sleep(delayMs);
                writer.Kill();
                // Read after Kill, which drains the output. A writer that dies before any
                // acknowledgement reports start - 1: with 17 acknowledged it starts at 18 and
                // still answers 17, so the total stands.
                acknowledged = Math.Max(acknowledged, writer.LastAck);
            }

            using PrefDocument doc = PrefDocument.Open(_folder.Path);
            // Starts at 0 rather than at this round's first index, so a value saved rounds ago and
            // lost by a later kill is also caught. While nothing is acknowledged the bound is -1
            // and the loop does not run.
            for (int i = 0; i <= acknowledged; i++)
            {
                string context = $"round {round}, index {i} of {acknowledged}";
                Assert.True(i == doc.GetInt(Writer.Key('k', i), -1), context);
                Assert.True(Writer.FloatFor(i) == doc.GetFloat(Writer.Key('f', i), -1f), context);
                Assert.True(Writer.StringFor(i) == doc.GetString(Writer.Key('s', i), ""), context);
            }
            Assert.Empty(_log.Warnings);
            // A kill before the rename can leave a temporary file behind, so by now opening the
            // document must have cleared it away.
            Assert.Empty(_folder.Names("*.tmp-*"));
            Assert.Empty(_folder.Names("*.damaged-*"));
        }
        _output.WriteLine($" {acknowledged + 1} values acknowledged in {Rounds} rounds");
        // The variable holds the last index, so passing needs index 41 or higher, which is 42
        // values. Without this, writers that saved almost nothing would let the loop above pass.
        Assert.True(acknowledged > Rounds, $"the writer acknowledged only {acknowledged + 1} values in {Rounds} rounds");
    }

    [Fact]
    public void Each_acknowledged_save_is_flushed_then_renamed_then_its_folder_flushed()
    {
        // A killed process loses nothing the kernel already holds, so only the system calls show the
        // flushes a power cut needs: the new file's before the rename, the folder's after it.
        if (!Strace.Runs())
        {
            _output.WriteLine("strace cannot trace here; skipped");
            return;
        }
        // Kept apart from the preference folder, so the trace files do not mix with the files
        // under test.
        using var traces = new TempFolder();
        var lines = Strace.MainThread(traces, [WriterProcess.DotnetHost(), WriterProcess.Dll(), _folder.Path, "0", "3"]);

        string prefs = Path.Combine(_folder.Path, PrefDocument.FileName);
        // Maps open descriptors to paths, because a sync line names only a number: "openat(...) =
        // 21" followed by "fsync(21) = 0" is a flush of the path opened as 21. Closing must remove
        // the entry, since the kernel hands the number out again.
        var fds = new Dictionary<string, string>();
        var temporaries = new List<string>();
        var steps = new List<string>();
        foreach (string line in lines)
        {
            // Only a successful open matches, as a failed one ends in -1 and an error name.
            // Element 1 is the first group, here the path, and element 2 the descriptor.
            if (Strace.Match(line, @"^openat\(AT_FDCWD, ""([^""]*)"", .*\)\s+= (\d+)$") is { } open) fds[open[2]] = open[1];
            else if (Strace.Match(line, @"^close\((\d+)\)") is { } close) fds.Remove(close[1]);
            else if (Strace.Match(line, @"^f(?:data)?sync\((\d+)\)\s+= 0$") is { } sync && fds.TryGetValue(sync[1], out string? synced))
                steps.Add(synced == _folder.Path ? "flush folder" : "flush " + Temporary(synced));
            else if (Strace.Match(line, @"^rename(?:at2?)?\(.*?""([^""]*)"".*?""([^""]*)""") is { } rename && rename[2] == prefs)
                steps.Add("rename " + Temporary(rename[1]));
            else if (Strace.Match(line, @"^write\(\d+, ""(ack \d+)") is { } ack) steps.Add(ack[1]);
        }
        string[] expected = Enumerable.Range(0, 3)
            .SelectMany(i => new[] { $"flush temp {i}", $"rename temp {i}", "flush folder", $"ack {i}" }).ToArray();
        // Flushes of anything but the folder and the temporary files are dropped. The rest must
        // match exactly, twelve steps for three saves, so an acknowledgement printed before its
        // folder flush fails.
        Assert.Equal(expected, steps.Where(s => s != "flush other"));

        // Names each temporary file by the order it first appears, so a flush and a rename can be paired.
        string Temporary(string path)
        {
            if (!path.StartsWith(prefs + ".tmp-", StringComparison.Ordinal)) return "other";
            // A path seen before keeps its number, so a save that reused the first temporary name
            // would show up as "temp 0" again and not match.
            if (!temporaries.Contains(path)) temporaries.Add(path);
            return "temp " + temporaries.IndexOf(path);
        }
    }

    /// <summary>Runs a program under strace and answers the system calls of the thread that printed its acknowledgements
    /// (the runtime writes standard output through a copy of descriptor 1).</summary>
    static class Strace
    {
        /// <summary>
        /// Limits the trace to the calls the test parses; a call newly matched there must be added
        /// here too, or it will not appear in the trace.
        /// </summary>
        const string Calls = "trace=openat,close,fsync,fdatasync,rename,renameat,renameat2,write";

        public static bool Runs()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                // Traces a trivial program, because strace can be installed and still be denied
                // tracing; that case shows as a nonzero exit code.
                using var p = Process.Start(new ProcessStartInfo("strace", ["-qq", "-e", "trace=none", "true"])
                    { RedirectStandardError = true, UseShellExecute = false })!;
                p.StandardError.ReadToEnd();
                return p.WaitForExit(10_000) && p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; } // not installed
        }

        public static string[] MainThread(TempFolder into, string[] command)
        {
            var info = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // With -ff and -o each thread gets its own file, named from the prefix "t", and -s
            // raises the length at which printed strings are cut.
            string[] args = ["-ff", "-qq", "-s", "4096", "-o", into.File("t"), "-e", Calls, .. command];
            foreach (string a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Both streams are read while the process runs; a pipe left unread could fill up and
            // block the writer.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            // A guard against a writer that hangs, not a measure of speed.
            if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("the traced writer did not finish"); }
            Assert.True(p.ExitCode == 0, $"the traced writer failed ({p.ExitCode}): {errors.Result}");
            // Index 2 is the last of the three saves the caller asks for with "3", so the two must
            // change together.
            Assert.Contains("ack 2", output.Result);
            // Single throws unless exactly one thread's file holds acknowledgements. Only that
            // file is returned, so flushes and renames made on another thread would be missing
            // from the steps.
            return Directory.EnumerateFiles(into.Path).Select(File.ReadAllLines)
                .Single(l => l.Any(x => x.StartsWith("write(", StringComparison.Ordinal) && x.Contains(", \"ack ", StringComparison.Ordinal)));
        }

        /// <summary>
        /// Null means no match, which lets callers test and bind with "is { }"; element 0 is the
        /// whole match and the groups follow.
        /// </summary>
        public static string[]? Match(string line, string pattern)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, pattern);
            return m.Success ? m.Groups.Cast<System.Text.RegularExpressions.Group>().Select(g => g.Value).ToArray() : null;
        }
    }

    [Fact]
    public void A_folder_held_by_another_process_is_refused()
    {
        using WriterProcess writer = WriterProcess.Start(_folder.Path, 0);
        // The first acknowledgement proves the writer has the folder open; without the wait, this
        // process could open it first.
        writer.WaitForFirstAck();
        Assert.Throws<PrefStoreLockedException>(() => PrefDocument.Open(_folder.Path));
        writer.Kill();

        // The kernel drops the lock of a killed process.
        using PrefDocument doc = PrefDocument.Open(_folder.Path);
        Assert.Equal(0, doc.GetInt("k0", -1));
    }

    /// <summary>The writer as a child process, with its acknowledgements read as they arrive.</summary>
    sealed class WriterProcess : IDisposable
    {
        readonly Process _process;
        readonly ManualResetEventSlim _firstAck = new();
        readonly StringBuilder _stderr = new();
        /// <summary>
        /// Written by the output reader's callback and read by the test's thread, hence the
        /// volatile access on both sides.
        /// </summary>
        int _lastAck;

        WriterProcess(Process process, int start)
        {
            _process = process;
            _lastAck = start - 1;
        }

        public int LastAck => Volatile.Read(ref _lastAck);

        public static string Dll()
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Brokadia.PrefWriter.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing: the test project copies it from tests/Brokadia.PrefWriter");
            return dll;
        }

        public static WriterProcess Start(string folder, int start)
        {
            string dll = Dll();
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(dll);
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));

            var process = new Process { StartInfo = info };
            var writer = new WriterProcess(process, start);
            process.OutputDataReceived += (_, e) => writer.OnLine(e.Data);
            // Error lines arrive on another thread while WaitForFirstAck may be reading the
            // builder, so both take the same lock.
            process.ErrorDataReceived += (_, e) => { lock (writer._stderr) writer._stderr.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return writer;
        }

        void OnLine(string? line)
        {
            // A null line marks the end of the output, and lines other than acknowledgements are
            // ignored. From "ack 12" the parse below skips four characters and gives 12, stored
            // before the event is set so a woken waiter sees it.
            if (line is null || !line.StartsWith("ack ", StringComparison.Ordinal)) return;
            Volatile.Write(ref _lastAck, int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture));
            _firstAck.Set();
        }

        public void WaitForFirstAck()
        {
            // A guard against a writer that cannot start, not a measure of speed.
            if (_firstAck.Wait(TimeSpan.FromSeconds(20))) return;
            // Killing first ends the process and drains its error output, so the message below
            // carries the full text and a real exit code.
            Kill();
            string stderr;
            lock (_stderr) stderr = _stderr.ToString();
            Assert.Fail($"the writer acknowledged nothing (exit {(_process.HasExited ? _process.ExitCode : -1)}): {stderr}");
        }

        /// <summary>SIGKILL, then wait until its output is read to the end, so every ack it printed is counted.</summary>
        public void Kill()
        {
            try { _process.Kill(); }
            catch (InvalidOperationException) { } // already gone
            // The overload without a timeout also waits for the redirected output to reach its
            // end, which LastAck depends on.
            _process.WaitForExit();
        }

        public void Dispose()
        {
            // Comes first because output callbacks can still set the event until the streams have
            // ended.
            Kill();
            _process.Dispose();
            _firstAck.Dispose();
        }

        /// <summary>
        /// Finds the program that runs the writer's dll: the path in DOTNET_HOST_PATH if that file
        /// exists, else this process's own executable if it is dotnet, else plain "dotnet", left to
        /// the system's search path.
        /// </summary>
        public static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }
}
