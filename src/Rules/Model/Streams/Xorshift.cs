namespace Tovaline.Rules.Model.Streams;

/// <summary>The 32-bit xorshift generator (shifts 13, 17, 5) of every random stream; its state is its last draw.</summary>
public sealed class Xorshift : IRandom
{
    public const uint DefaultSeed = 2463534242;

    public Xorshift() => Y = DefaultSeed;

    public Xorshift(uint seed)
        : this() => Init(seed);

    public uint Y { get; private set; }

    /// <summary>Sets the state; zero would stay zero for ever and is refused.</summary>
    public void Init(uint seed)
    {
        if (seed == 0)
        {
            throw new ArgumentException("RNG seed may not be all zero", nameof(seed));
        }

        Y = seed;
    }

    public uint Generate()
    {
        var v = Y;
        v ^= v << 13;
        v ^= v >> 17;
        v ^= v << 5;
        Y = v;
        return v;
    }
}
