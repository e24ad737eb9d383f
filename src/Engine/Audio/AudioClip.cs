using System.Buffers.Binary;

namespace Tovaline.Engine.Audio;

/// <summary>A sound as interleaved float samples.</summary>
public sealed class AudioClip(float[] samples, int channels, int sampleRate)
{
    public float[] Samples { get; } = samples;

    public int Channels { get; } = Math.Max(1, channels);

    public int SampleRate { get; } = Math.Max(1, sampleRate);

    public double Seconds => Samples.Length / (double)(Channels * SampleRate);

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
                return new AudioClip(Decode(body, format, bits), channels, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("The WAV file has no samples.");
    }

    static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            var samples = new float[data.Length / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
            }
            return samples;
        }
        if (format == 3 && bits == 32)
        {
            var samples = new float[data.Length / 4];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            }
            return samples;
        }
        throw new InvalidDataException($"WAV format {format} with {bits} bits is not read.");
    }
}
