using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tovaline.Engine.Audio;

/// <summary>
/// A sound as interleaved little-endian samples, 16-bit integers or 32-bit floats, kept as the file has them: the
/// audio device converts them as it plays, so the clip need not hold a float copy twice the size of 16-bit sound.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip of float samples made in code.</summary>
    public AudioClip(float[] samples, int channels, int sampleRate)
        : this(MemoryMarshal.AsBytes(samples.AsSpan()).ToArray(), true, channels, sampleRate)
    {
    }

    AudioClip(byte[] pcm, bool isFloat, int channels, int sampleRate)
    {
        Pcm = pcm;
        IsFloat = isFloat;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <summary>The samples, interleaved by channel, little-endian.</summary>
    public byte[] Pcm { get; }

    /// <summary>True for 32-bit float samples, false for 16-bit integers.</summary>
    public bool IsFloat { get; }

    public int BytesPerSample => IsFloat ? sizeof(float) : sizeof(short);

    public int Channels { get; }

    public int SampleRate { get; }

    public double Seconds => Pcm.Length / (double)(BytesPerSample * Channels * SampleRate);

    /// <summary>Reads a WAV file of 16-bit or 32-bit float PCM.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file.");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(at + 4, 4));
            // A chunk that claims more than the file holds ends at the file's end.
            if (size < 0 || size > wav.Length - at - 8)
            {
                size = wav.Length - at - 8;
            }
            var body = wav.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                return (format, bits) switch
                {
                    (1, 16) => new AudioClip(Whole(body, sizeof(short) * Math.Max(1, channels)), false, channels, rate),
                    (3, 32) => new AudioClip(Whole(body, sizeof(float) * Math.Max(1, channels)), true, channels, rate),
                    _ => throw new InvalidDataException($"WAV format {format} with {bits} bits is not read."),
                };
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("The WAV file has no samples.");
    }

    // A data chunk cut short mid-frame keeps only its whole frames, so that no channel is left a sample short.
    static byte[] Whole(ReadOnlySpan<byte> data, int bytesPerFrame) => data[..(data.Length / bytesPerFrame * bytesPerFrame)].ToArray();
}
