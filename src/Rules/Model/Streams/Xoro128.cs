using System.Numerics;

namespace Tovaline.Rules.Model.Streams;

/// <summary>The xoroshiro128+ generator (constants 55, 14, 36).</summary>
public sealed class Xoro128 : IRandom64
{
    static readonly ulong[] JUMP = [0xBEAC0467EBA5FACB, 0xD86B048B86AA9922];

    // Shared by every instance, and reset by each Init, so that a seed always gives the same state.
    static readonly SplitMix64 _seedgen = new();

    public Xoro128()
    {
        state0 = JUMP[0];
        state1 = JUMP[1];
    }

    public ulong state0 { get; private set; }

    public ulong state1 { get; private set; }

    public void Init(ulong seed0, ulong seed1)
    {
        if (seed0 == 0 && seed1 == 0)
        {
            throw new ArgumentException("Seed values cannot be both zero");
        }

        state0 = seed0;
        state1 = seed1;
    }

    public void Init(uint seed)
    {
        lock (_seedgen)
        {
            _seedgen.Init(seed);
            state0 = _seedgen.Generate64();
            state1 = _seedgen.Generate64();
        }
    }

    public ulong Generate64()
    {
        var s0 = state0;
        var s1 = state1;
        var result = s0 + s1;
        s1 ^= s0;
        state0 = BitOperations.RotateLeft(s0, 55) ^ s1 ^ (s1 << 14);
        state1 = BitOperations.RotateLeft(s1, 36);
        return result;
    }

    public uint Generate() => (uint)Generate64();

    /// <summary>Advances the state by 2^64 steps.</summary>
    public void Jump()
    {
        ulong t0 = 0;
        ulong t1 = 0;
        foreach (var word in JUMP)
        {
            for (var bit = 0; bit < 64; bit++)
            {
                if ((word & (1UL << bit)) != 0)
                {
                    t0 ^= state0;
                    t1 ^= state1;
                }

                Generate64();
            }
        }

        state0 = t0;
        state1 = t1;
    }
}
