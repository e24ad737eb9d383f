using System.Buffers.Binary;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>
/// The screen of a virtual display as Xvfb keeps it in its framebuffer file (X window dump format, 24 or 32 bits a
/// pixel), so that a test can look at what the game really put on the screen.
/// </summary>
public sealed class XwdImage
{
    private readonly byte[] _data;
    private readonly int _pixels;
    private readonly int _bytesPerLine;
    private readonly int _bytesPerPixel;
    private readonly bool _littleEndian;

    private XwdImage(byte[] data)
    {
        _data = data;
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(index * 4));
        var headerSize = (int)Field(0);
        Width = (int)Field(4);
        Height = (int)Field(5);
        _littleEndian = Field(7) == 0;
        _bytesPerPixel = (int)Field(11) / 8;
        _bytesPerLine = (int)Field(12);
        var colours = (int)Field(19);
        _pixels = headerSize + colours * 12;
        if (_bytesPerPixel is not (3 or 4) || _pixels + _bytesPerLine * Height > data.Length)
        {
            throw new InvalidDataException($"Not a screen dump of 24 or 32 bits a pixel ({_bytesPerPixel * 8} bits, {data.Length} bytes).");
        }
    }

    public int Width { get; }

    public int Height { get; }

    public static XwdImage Read(string path)
    {
        // Xvfb writes the file while the test reads it: share it, and copy it at once.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return new XwdImage(copy.ToArray());
    }

    /// <summary>The red, green and blue of a screen pixel.</summary>
    public (byte Red, byte Green, byte Blue) this[int x, int y]
    {
        get
        {
            var at = _pixels + y * _bytesPerLine + x * _bytesPerPixel;
            return _littleEndian ? (_data[at + 2], _data[at + 1], _data[at]) : (_data[at + _bytesPerPixel - 3], _data[at + _bytesPerPixel - 2], _data[at + _bytesPerPixel - 1]);
        }
    }
}
