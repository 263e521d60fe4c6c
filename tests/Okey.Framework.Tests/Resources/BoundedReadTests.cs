/*
 * Checks that reading stops at a byte limit: content up to and including the cap comes back whole,
 * and anything longer gives null rather than a cut-off part. Files on disk cover the exact
 * boundary, and a stream without an end shows that the limit is applied while reading.
 */
using Okey.Framework.Resources;

namespace Okey.Framework.Tests.Resources;

public sealed class BoundedReadTests : IDisposable
{
    /// <summary>
    /// A random name for each test instance keeps tests from meeting each other's file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "bounded-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 1000)]
    [InlineData(1000, 1001)]
    public void A_file_up_to_the_cap_is_read_whole(int size, int cap)
    {
        File.WriteAllBytes(_path, new byte[size]);

        Assert.Equal(size, BoundedRead.ReadFile(_path, cap)!.Length);
    }

    [Fact]
    public void A_file_past_the_cap_or_an_endless_device_is_refused()
    {
        File.WriteAllBytes(_path, new byte[1001]);

        Assert.Null(BoundedRead.ReadFile(_path, 1000));
        // The device exists on Unix-like systems only, so this part is skipped elsewhere.
        if (File.Exists("/dev/zero"))
        {
            Assert.Null(BoundedRead.ReadFile("/dev/zero", 64 * 1024));
        }
    }

    [Fact]
    public async Task An_endless_stream_is_refused_once_the_cap_is_passed()
    {
        await using var endless = new EndlessStream();

        Assert.Null(await BoundedRead.ReadAsync(endless, 100_000));
        // The reader must ask for at least one byte past the cap to know that it was passed, and
        // may overshoot by no more than 64 KiB.
        Assert.InRange(endless.Served, 100_001, 100_000 + (64 * 1024));
        Assert.Equal(5, (await BoundedRead.ReadAsync(new MemoryStream(new byte[5]), 5))!.Length);
    }

    /// <summary>
    /// File.Delete does nothing when the file is missing, so the stream test, which writes none,
    /// can share this clean-up.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => Served;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// Claims to have filled the request without touching the buffer, and never returns 0,
        /// which would mean the end. Asynchronous reads arrive here too, through the base class.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Served += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
