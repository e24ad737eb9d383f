/*
 * Packs float samples into a complete WAV file in memory: one array is sized up front, a fixed
 * header is filled in at set offsets, and the samples follow as little-endian 16-bit integers.
 */
using System.Buffers.Binary;

namespace Tovaline.ContentTool.Sounds;

/// <summary>Writes samples as a 16-bit PCM mono WAV file.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static byte[] Pcm16Mono(ReadOnlySpan<float> samples, int sampleRate = SoundSynth.SampleRate)
    {
        var bytes = new byte[HeaderBytes + (samples.Length * 2)];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field, 8 bytes together: 100 samples make an
        // array of 244 bytes, and 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            // Full scale 1.0 becomes 32767; anything louder is clamped first, because the cast to
            // short cannot hold it.
            var value = Math.Clamp(Math.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], (short)value);
        }

        return bytes;
    }
}
