/*
 * Steps a 64-bit counter by a fixed odd constant and scrambles a copy of it for each draw, so a
 * zero seed works too.
 */
namespace Tovaline.Rules.Model.Streams;

/// <summary>The SplitMix64 generator; it seeds <see cref="Xoro128"/>.</summary>
public sealed class SplitMix64 : IRandom64
{
    public SplitMix64()
    {
    }

    public SplitMix64(uint seed) => X = seed;

    public ulong X { get; private set; }

    public void Init(uint seed) => X = seed;

    public ulong Generate64()
    {
        X += 0x9E3779B97F4A7C15;
        var z = X;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Keeps the low half of one 64-bit draw and discards the rest.
    /// </summary>
    public uint Generate() => (uint)Generate64();
}
