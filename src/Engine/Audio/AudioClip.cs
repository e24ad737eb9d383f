using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Audio;

/// <summary>
/// A sound as interleaved little-endian samples, 16-bit integers or 32-bit floats, kept as the file has them: the
/// audio device converts them as it plays, so the clip need not hold a float copy twice the size of 16-bit sound.
/// A long sound (music) is not held at all: its samples are read from the file as they are played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Sound files larger than this are read as they play rather than held.</summary>
    const int StreamedAbove = 512 * 1024;

    readonly byte[]? _pcm;
    readonly string? _file;
    readonly long _dataStart;

    /// <summary>A clip of float samples made in code.</summary>
    public AudioClip(float[] samples, int channels, int sampleRate)
        : this(MemoryMarshal.AsBytes(samples.AsSpan()).ToArray(), null, 0, 0, true, channels, sampleRate)
    {
    }

    AudioClip(byte[]? pcm, string? file, long dataStart, long length, bool isFloat, int channels, int sampleRate)
    {
        _pcm = pcm;
        _file = file;
        _dataStart = dataStart;
        Length = pcm?.Length ?? length;
        IsFloat = isFloat;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <summary>The bytes of samples, interleaved by channel, little-endian; always whole frames.</summary>
    public long Length { get; }

    /// <summary>The sample bytes of a clip held in memory; empty for a streamed one.</summary>
    internal ReadOnlySpan<byte> Samples => _pcm;

    /// <summary>True when the samples stay in the file and are read as they play.</summary>
    public bool IsStreamed => _pcm is null;

    /// <summary>True for 32-bit float samples, false for 16-bit integers.</summary>
    public bool IsFloat { get; }

    public int BytesPerSample => IsFloat ? sizeof(float) : sizeof(short);

    public int BytesPerSecond => BytesPerSample * Channels * SampleRate;

    public int Channels { get; }

    public int SampleRate { get; }

    public double Seconds => Length / (double)BytesPerSecond;

    /// <summary>
    /// Copies the sample bytes from this offset on into the destination; answers how many, fewer at the end and
    /// none where a streamed clip's file can no longer be read (the sound then stops rather than the game).
    /// </summary>
    public int Read(long offset, Span<byte> destination)
    {
        var count = (int)Math.Clamp(Length - offset, 0, destination.Length);
        if (_pcm is not null)
        {
            _pcm.AsSpan((int)offset, count).CopyTo(destination);
            return count;
        }
        try
        {
            using var handle = File.OpenHandle(_file!);
            return RandomAccess.Read(handle, destination[..count], _dataStart + offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Reads a WAV file of 16-bit or 32-bit float PCM.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav)
    {
        var layout = Layout(wav, wav.Length);
        return new AudioClip(wav.Slice(layout.Start, (int)layout.Length).ToArray(), null, 0, 0, layout.IsFloat, layout.Channels, layout.Rate);
    }

    /// <summary>Reads a WAV file of 16-bit or 32-bit float PCM; a long one is left in the file and read as it plays.</summary>
    public static AudioClip FromWavFile(string path)
    {
        using var handle = File.OpenHandle(path);
        var fileLength = RandomAccess.GetLength(handle);
        if (fileLength <= StreamedAbove)
        {
            var whole = new byte[fileLength];
            RandomAccess.Read(handle, whole, 0);
            return FromWav(whole);
        }
        // The chunks before the samples are small; the header is read alone.
        var head = new byte[64 * 1024];
        var read = RandomAccess.Read(handle, head, 0);
        var layout = Layout(head.AsSpan(0, read), fileLength);
        return new AudioClip(null, Path.GetFullPath(path), layout.Start, layout.Length, layout.IsFloat, layout.Channels, layout.Rate);
    }

    /// <summary>Where the samples lie in a file of that length whose first bytes are given, and how they are laid out.</summary>
    static (int Start, long Length, bool IsFloat, int Channels, int Rate) Layout(ReadOnlySpan<byte> head, long fileLength)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file.");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var at = 12;
        while (at + 8 <= head.Length)
        {
            var id = head.Slice(at, 4);
            // A chunk that claims more than the file holds ends at the file's end.
            var size = Math.Min((long)BinaryPrimitives.ReadInt32LittleEndian(head.Slice(at + 4, 4)), fileLength - at - 8);
            if (size < 0)
            {
                size = fileLength - at - 8;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16 && at + 8 + 16 <= head.Length)
            {
                var body = head.Slice(at + 8, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                var isFloat = (format, bits) switch
                {
                    (1, 16) => false,
                    (3, 32) => true,
                    _ => throw new InvalidDataException($"WAV format {format} with {bits} bits is not read."),
                };
                // A data chunk cut short mid-frame keeps only its whole frames, so that no channel is left a sample short.
                var bytesPerFrame = (isFloat ? sizeof(float) : sizeof(short)) * Math.Max(1, channels);
                return (at + 8, size / bytesPerFrame * bytesPerFrame, isFloat, channels, rate);
            }
            at += (int)(8 + size + (size & 1));
        }
        throw new InvalidDataException("The WAV file has no samples.");
    }
}
