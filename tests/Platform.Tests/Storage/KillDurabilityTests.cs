/*
 * Kills a writing child process again and again and checks that each step it had confirmed is
 * still in the store. In each round a WriterProcess works on the shared folder, a reader thread
 * notes the last whole number it printed, and after the kill the test opens the same store and
 * compares. The highest confirmed number is carried from round to round, so a loss in a later
 * round shows up too. The child must be gone and the test's own store closed before the next
 * writer starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Xunit.Abstractions;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

namespace TruckGame.Platform.Tests.Storage;

public sealed class KillDurabilityTests : IDisposable
{
    private const int Kills = 40;
    private readonly TempDir dir = new();
    private readonly ITestOutputHelper output;

    public KillDurabilityTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => dir.Dispose();

    [Fact]
    public void KilledWriter_NeverLosesAWriteThatReturned_AndLeavesAStoreThatOpensCleanly()
    {
        string writer = WriterPath();
        var random = new Random(20261229);
        int confirmed = 0;
        int roundsThatWrote = 0;
        var watch = Stopwatch.StartNew();

        for (int round = 0; round < Kills; round++)
        {
            using var child = new WriterProcess(writer, dir.Path);
            // Some kills land anywhere from the start (opening, creating the file), most in the middle of writing.
            if (round % 3 == 0) Thread.Sleep(random.Next(0, 250));
            else
            {
                Assert.True(child.WaitForFirstLine(TimeSpan.FromSeconds(20)), "the writer printed nothing: " + child.Errors);
                Thread.Sleep(random.Next(0, 40));
            }
            child.Kill();

            int printed = child.LastCompleteLine;
            // Zero means the child died before it finished a line. Any other number must carry on
            // from earlier rounds, or the writer started from a store that had lost steps.
            Assert.True(printed >= confirmed || printed == 0, $"round {round}: the writer counted back from {confirmed} to {printed}");
            if (printed > 0) roundsThatWrote++;
            // A round that printed nothing must not lower the mark.
            confirmed = Math.Max(confirmed, printed);

            var log = new Log();
            using var prefs = Preferences.Open(dir.Path, log);
            Assert.Empty(log.PlayerNotices);
            Assert.True(prefs.IsPersistent);
            int counter = prefs.GetInt("Counter");
            int note = int.Parse(prefs.GetString("Note", "0"), CultureInfo.InvariantCulture);
            int fuel = (int)prefs.GetFloat("Fuel");
            // Each key is its own commit, written in the order Counter, Fuel, Note; the kill may fall between them.
            Assert.True(counter >= confirmed, $"round {round}: Counter {counter} lost the confirmed {confirmed}");
            Assert.True(note >= confirmed, $"round {round}: Note {note} lost the confirmed {confirmed}");
            // Killed after Counter 12 but before Note 12, the store holds 12 and 11, a gap of 1.
            // Fuel is written between them, so it may be 11 or 12. A wider gap would mean a commit
            // was lost or reordered.
            Assert.InRange(counter - note, 0, 1);
            Assert.InRange(fuel, note, counter);
        }

        Assert.True(roundsThatWrote >= Kills / 2, $"only {roundsThatWrote} of {Kills} writers got to write");
        output.WriteLine($"{Kills} kills, {roundsThatWrote} mid-write, {confirmed} confirmed steps, {watch.Elapsed.TotalSeconds:F1} s");
    }

    private static string WriterPath()
    {
        // The path is read from metadata stored in this test assembly under the key
        // PrefsWriterPath; a missing entry or file fails the test with its own message.
        string? path = typeof(KillDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "PrefsWriterPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test assembly does not know where the writer was built");
        Assert.True(File.Exists(path), "the writer is not built at " + path);
        return path;
    }

    /// <summary>The writer as a child process; only lines that arrived whole count as confirmed.</summary>
    private sealed class WriterProcess : IDisposable
    {
        private readonly Process process;
        private readonly Thread reader;
        private readonly ManualResetEventSlim firstLine = new();
        private readonly StringBuilder errors = new();
        /// <summary>
        /// Written by the reader thread and read by the test thread, hence volatile.
        /// </summary>
        private volatile int lastCompleteLine;

        public WriterProcess(string dll, string dataDir)
        {
            // Uses the dotnet host named by the environment if there is one, else the one found on
            // the path.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add(dataDir);
            process = Process.Start(start)!;
            // The handler runs on another thread, so the builder is locked here and in Errors.
            // Draining this pipe also keeps the child from blocking once it is full.
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
            process.BeginErrorReadLine();
            reader = new Thread(ReadLines) { IsBackground = true };
            reader.Start();
        }

        public int LastCompleteLine => lastCompleteLine;

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        public bool WaitForFirstLine(TimeSpan timeout) => firstLine.Wait(timeout);

        /// <summary>SIGKILL, then waits until the process is gone and its output read to the end.</summary>
        public void Kill()
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            process.WaitForExit();
            // The reader ends when the pipe closes. Joining it makes LastCompleteLine final,
            // including lines printed just before the kill.
            reader.Join();
        }

        private void ReadLines()
        {
            var stream = process.StandardOutput.BaseStream;
            var buffer = new byte[4096];
            // Kept outside the read loop, because a number may be split between two reads. If the
            // output ends as "12", newline, "13", the 13 stays here and 12 is the last confirmed
            // step.
            int value = 0;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                for (int i = 0; i < read; i++)
                {
                    byte b = buffer[i];
                    if (b == (byte)'\n')
                    {
                        lastCompleteLine = value;
                        value = 0;
                        firstLine.Set();
                    }
                    else if (b is >= (byte)'0' and <= (byte)'9') value = value * 10 + (b - '0');
                }
            }
        }

        public void Dispose()
        {
            // Covers a test that failed before it reached Kill, so that no writer is left running.
            if (!process.HasExited) Kill();
            process.Dispose();
            firstLine.Dispose();
        }
    }
}
