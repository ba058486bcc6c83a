using System.Text;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

public sealed class LogTests
{
    /// <summary>A disk with room for a few lines: every write after those fails as a full disk's does.</summary>
    private sealed class FillingDisk(int roomForLines) : Stream
    {
        private readonly MemoryStream written = new();

        public int Attempts { get; private set; }

        public string[] Lines => Encoding.UTF8.GetString(written.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => written.Length;

        public override long Position { get => written.Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Attempts++;
            if (Attempts > roomForLines) throw new IOException("No space left on device : '/data/truckgame/game.log'");
            written.Write(buffer);
        }

        public override void Flush() { }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }

    // Room 0: the disk was full at launch, and the first line is the store's own report of it. Room 2: the log
    // needs a new block mid-run.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FileWhoseWritesFail_IsClosed_SaidOnce_AndTheLogPlaysOn(int room)
    {
        string[] said = { "Progress will not be saved: the disk is full.", "No sound device found; the game plays silent.", "Share result: Shared, selected app: mail", "Input <Zoom> not recognyzed." };
        var disk = new FillingDisk(room);
        var standardError = new StringWriter();
        using var log = new Log { StandardError = standardError };
        log.WriteTo(disk, "/data/truckgame/game.log");

        log.Notice(said[0]);
        log.Info(said[1]);
        log.Info(said[2]);
        log.Error(said[3]);

        Assert.Equal(said[..room], disk.Lines);
        Assert.Equal(room + 1, disk.Attempts);
        string stopped = Assert.Single(standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/data/truckgame/game.log cannot be written", stopped);
        Assert.Contains("No space left on device", stopped);
        // Every line is still kept, the one about the file right after the line it refused.
        Assert.Equal(said[..(room + 1)].Append(stopped).Concat(said[(room + 1)..]), log.Lines);
        Assert.Single(log.Errors, stopped);
        Assert.Equal(new[] { said[0] }, log.PlayerNotices);
    }
}
