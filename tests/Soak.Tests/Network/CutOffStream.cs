/*
 * Serves the given bytes through ordinary reads and, once they run out, throws where a normal
 * stream would return 0, so the reader sees a failure and not a clean end of the body.
 */
namespace Tovaline.Soak.Tests.Network;

/// <summary>A body that gives its first bytes and then breaks as a dropped connection does.</summary>
sealed class CutOffStream(byte[] start) : Stream
{
    int _position;

    public override bool CanRead => true;
    /// <summary>
    /// Being unseekable also keeps StreamContent from working out a Content-Length from this
    /// stream.
    /// </summary>
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _position; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // An empty start, such as half of a one-byte body, throws on the first read.
        if (_position >= start.Length)
        {
            throw new IOException("The connection was reset by the peer.");
        }
        // With 10 bytes and a count of 8, reads give 8, then 2, then throw.
        var n = Math.Min(count, start.Length - _position);
        Array.Copy(start, _position, buffer, offset, n);
        _position += n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
