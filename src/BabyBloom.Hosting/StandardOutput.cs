namespace BabyBloom.Hosting;

/// <summary>
/// Whether the process started with its standard output closed. It has to be asked first thing:
/// the runtime's own files (and a duplicate of standard error) then take the free descriptor 1,
/// and lines written "to standard output" would land in one of them.
/// </summary>
public static class StandardOutput
{
    public static bool ClosedAtStart { get; private set; }

    /// <summary>Call as the program starts, before anything writes to the console.</summary>
    public static void Probe() => ClosedAtStart = OperatingSystem.IsLinux() && !File.Exists("/proc/self/fd/1");

    /// <summary>Standard output, or a stream whose every write fails when it was closed.</summary>
    public static Stream Open() => ClosedAtStart ? new ClosedStream() : Console.OpenStandardOutput();

    private sealed class ClosedStream : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush() => throw Closed();

        public override void Write(byte[] buffer, int offset, int count) => throw Closed();

        public override void Write(ReadOnlySpan<byte> buffer) => throw Closed();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        private static IOException Closed() => new("Bad file descriptor (standard output was closed)");
    }
}
