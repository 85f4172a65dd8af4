/*
 * Wraps a stream so that a test can interfere with writing: array and span writes both end in the
 * one abstract Write, while reading, seeking and resizing throw NotSupportedException.
 */
namespace Torquetown.Tests.Support;

/// <summary>A write-only wrapper around a file stream; tests put faults or waits into <see cref="Write(ReadOnlySpan{byte})"/>.</summary>
public abstract class WriteOnlyStream(Stream inner) : Stream
{
    protected Stream Inner { get; } = inner;
    public abstract override void Write(ReadOnlySpan<byte> buffer);
    /// <summary>
    /// Forwards to the span overload, so a subclass places its fault or wait once.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override void Flush() => Inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => Inner.Length;
    /// <summary>
    /// The position can be read from the inner stream but not set.
    /// </summary>
    public override long Position { get => Inner.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
