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
        var random = new Random(Seed);
        int acknowledged = -1;
        for (int round = 0; round < Rounds; round++)
        {
            // Most rounds die in the middle of the write loop; some already while starting or opening.
            bool early = random.Next(5) == 0;
            int delayMs = early ? random.Next(0, 150) : random.Next(0, 60);
            using (WriterProcess writer = WriterProcess.Start(_folder.Path, acknowledged + 1))
            {
                if (!early) writer.WaitForFirstAck();
                Thread.Sleep(delayMs);
                writer.Kill();
                acknowledged = Math.Max(acknowledged, writer.LastAck);
            }

            using PrefDocument doc = PrefDocument.Open(_folder.Path);
            for (int i = 0; i <= acknowledged; i++)
            {
                string context = $"round {round}, index {i} of {acknowledged}";
                Assert.True(i == doc.GetInt(Writer.Key('k', i), -1), context);
                Assert.True(Writer.FloatFor(i) == doc.GetFloat(Writer.Key('f', i), -1f), context);
                Assert.True(Writer.StringFor(i) == doc.GetString(Writer.Key('s', i), ""), context);
            }
            Assert.Empty(_log.Warnings);
            Assert.Empty(_folder.Names("*.tmp-*"));
            Assert.Empty(_folder.Names("*.damaged-*"));
        }
        _output.WriteLine($" {acknowledged + 1} values acknowledged in {Rounds} rounds");
        Assert.True(acknowledged > Rounds, $"the writer acknowledged only {acknowledged + 1} values in {Rounds} rounds");
    }

    [Fact]
    public void A_folder_held_by_another_process_is_refused()
    {
        using WriterProcess writer = WriterProcess.Start(_folder.Path, 0);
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
        int _lastAck;

        WriterProcess(Process process, int start)
        {
            _process = process;
            _lastAck = start - 1;
        }

        public int LastAck => Volatile.Read(ref _lastAck);

        public static WriterProcess Start(string folder, int start)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Brokadia.PrefWriter.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing: the test project copies it from tests/Brokadia.PrefWriter");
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
            process.ErrorDataReceived += (_, e) => { lock (writer._stderr) writer._stderr.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return writer;
        }

        void OnLine(string? line)
        {
            if (line is null || !line.StartsWith("ack ", StringComparison.Ordinal)) return;
            Volatile.Write(ref _lastAck, int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture));
            _firstAck.Set();
        }

        public void WaitForFirstAck()
        {
            // A guard against a writer that cannot start, not a measure of speed.
            if (_firstAck.Wait(TimeSpan.FromSeconds(20))) return;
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
            _process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            _process.Dispose();
            _firstAck.Dispose();
        }

        static string DotnetHost()
        {
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            return "dotnet";
        }
    }
}
