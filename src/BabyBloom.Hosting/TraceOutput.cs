namespace BabyBloom.Hosting;

/// <summary>
/// The trace's file or standard output. A write the machine refuses (a full disk, a closed
/// output) becomes one <see cref="TraceWriteException"/> naming where the trace was going.
/// </summary>
internal sealed class TraceOutput(Stream inner, string name) : Stream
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

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try
        {
            inner.Write(buffer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            throw Failed(e);
        }
    }

    public override void Flush()
    {
        try
        {
            inner.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            throw Failed(e);
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                inner.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What was left unwritten has already been reported by the write that failed.
            }
        }
        base.Dispose(disposing);
    }

    private TraceWriteException Failed(Exception e)
    {
        string reason = (e.InnerException ?? e).Message.ReplaceLineEndings(" ");
        return new TraceWriteException($"cannot write the trace to {name}: {reason}", e);
    }
}
