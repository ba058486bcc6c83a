/*
 * Captures sound by running parec as a child process while a background thread copies its raw
 * output into a shared buffer, guarded by a lock on that buffer. Callers construct it, wait until
 * samples arrive, play their sound, then call Stop for the samples and Dispose at the end.
 */
using System.Diagnostics;

namespace TruckGame.Tests.Support;

/// <summary>Records what the default sink plays (its monitor) as 48 kHz mono float samples, through parec.</summary>
public sealed class Recorder : IDisposable
{
    public const int Rate = 48000;
    private readonly Process parec;
    private readonly MemoryStream data = new();
    private readonly Thread reader;

    public Recorder()
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-d", "@DEFAULT_MONITOR@", "--format=float32le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
            info.ArgumentList.Add(a);
        parec = Process.Start(info)!;
        // Reading and dropping the error output keeps parec from blocking on a full pipe.
        parec.ErrorDataReceived += (_, _) => { };
        parec.BeginErrorReadLine();
        reader = new Thread(() =>
        {
            var buffer = new byte[16384];
            var output = parec.StandardOutput.BaseStream;
            int n;
            while ((n = output.Read(buffer, 0, buffer.Length)) > 0)
                lock (data) data.Write(buffer, 0, n);
        }) { IsBackground = true };
        reader.Start();
    }

    /// <summary>Waits until parec delivers samples (the monitor streams silence while nothing plays); false after 10 s.</summary>
    public bool WaitUntilRecording()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            // Each sample is 4 bytes, so this is 48000 * 4 / 10 = 19200 bytes, a tenth of a second
            // of sound.
            lock (data) if (data.Length >= Rate * 4 / 10) return true;
            if (parec.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Stops recording and returns every sample heard.</summary>
    public float[] Stop()
    {
        if (!parec.HasExited) parec.Kill();
        parec.WaitForExit(5000);
        // The reader ends when the killed process's pipe runs dry, so joining first lets the last
        // bytes reach the buffer.
        reader.Join(5000);
        byte[] bytes;
        lock (data) bytes = data.ToArray();
        // Integer division drops a sample cut short by the kill: 10 bytes give 2 floats.
        var samples = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return samples;
    }

    public void Dispose()
    {
        if (!parec.HasExited) parec.Kill();
        parec.Dispose();
    }
}
