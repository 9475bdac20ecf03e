/*
 * Wraps a connection's stream and calls onWrite before each write, while reads and flushes go
 * straight to the inner stream. The callback's result is kept and handed back to it at the next
 * write, which lets it link successive writes on one connection. Seeking, length and position are
 * not supported. The wrapper owns the inner stream and disposes it with itself.
 */
namespace Flinkle.Engine.Web;

/// <summary>
/// A connection's stream that tells the handler about every write, so it knows which request went out on it.
/// The callback gets what it returned for the previous write on this connection, and may refuse the write.
/// </summary>
internal sealed class SendNotingStream(Stream inner, Func<object?, object?> onWrite) : Stream
{
    /// <summary>
    /// Null until the first write, then whatever onWrite last returned. The four write overloads
    /// share it, so the chain holds whichever one the caller picks.
    /// </summary>
    private object? _lastWriter;

    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);

    public override int Read(Span<byte> buffer) => inner.Read(buffer);

    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        inner.ReadAsync(buffer, cancellationToken);

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        inner.ReadAsync(buffer, offset, count, cancellationToken);

    public override void Write(byte[] buffer, int offset, int count)
    {
        // The callback must run before the inner write: if it throws, no bytes of this write are
        // passed on and _lastWriter keeps its earlier value.
        _lastWriter = onWrite(_lastWriter);
        inner.Write(buffer, offset, count);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        _lastWriter = onWrite(_lastWriter);
        inner.Write(buffer);
    }

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        // Runs during the call itself, not inside the returned task, so an exception from the
        // callback reaches the caller before there is anything to await.
        _lastWriter = onWrite(_lastWriter);
        return inner.WriteAsync(buffer, cancellationToken);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
    {
        _lastWriter = onWrite(_lastWriter);
        return inner.WriteAsync(buffer, offset, count, cancellationToken);
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    public override ValueTask DisposeAsync() => inner.DisposeAsync();
}
