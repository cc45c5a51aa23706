namespace Hearth.Inputs;

/// <summary>
/// Reads a decompressing stream up to a number of bytes: past it, the file is refused. A decompressor that finds the
/// data damaged reads as the end of the data, so what came before it still counts.
/// </summary>
internal sealed class LimitedStream(Stream inner, long limit, string path) : Stream
{
    private long _read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int read;
        try
        {
            read = inner.Read(buffer);
        }
        catch (InvalidDataException)
        {
            // A stream cut in the middle of a compressed block, or noise after the last whole one.
            throw new EndOfStreamException();
        }
        _read += read;
        if (_read > limit)
        {
            throw new InvalidDataException($"'{path}' expands to more than the {limit} bytes a recording of its size may hold.");
        }
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }
        base.Dispose(disposing);
    }
}
