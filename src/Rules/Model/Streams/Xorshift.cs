namespace Tovaline.Rules.Model.Streams;

/// <summary>The 32-bit xorshift generator (shifts 13, 17, 5) of every random stream; its state is its last draw.</summary>
public sealed class Xorshift : IRandom
{
    public const uint DEFAULT_SEED = 2463534242;

    public Xorshift() => y = DEFAULT_SEED;

    public Xorshift(uint seed)
        : this() => Init(seed);

    public uint y { get; private set; }

    /// <summary>Sets the state; zero would stay zero for ever and is refused.</summary>
    public void Init(uint seed)
    {
        if (seed == 0)
        {
            throw new ArgumentException("RNG seed may not be all zero", nameof(seed));
        }

        y = seed;
    }

    public uint Generate()
    {
        var v = y;
        v ^= v << 13;
        v ^= v >> 17;
        v ^= v << 5;
        y = v;
        return v;
    }
}
