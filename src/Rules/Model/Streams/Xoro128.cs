/*
 * Keeps 128 bits of state in two words and answers their sum on each draw, before mixing them for
 * the next. The two Init overloads set the state directly or expand a 32-bit seed; Jump moves far
 * along the same sequence.
 */
using System.Numerics;

namespace Tovaline.Rules.Model.Streams;

/// <summary>The xoroshiro128+ generator (constants 55, 14, 36).</summary>
public sealed class Xoro128 : IRandom64
{
    static readonly ulong[] _jump = [0xBEAC0467EBA5FACB, 0xD86B048B86AA9922];

    // Shared by every instance, and reset by each Init, so that a seed always gives the same state.
    static readonly SplitMix64 _seedgen = new();

    public Xoro128()
    {
        State0 = _jump[0];
        State1 = _jump[1];
    }

    public ulong State0 { get; private set; }

    public ulong State1 { get; private set; }

    public void Init(ulong seed0, ulong seed1)
    {
        // Two zero words would stay zero through each XOR, shift and rotation, and so would each
        // draw.
        if (seed0 == 0 && seed1 == 0)
        {
            throw new ArgumentException("Seed values cannot be both zero");
        }

        State0 = seed0;
        State1 = seed1;
    }

    public void Init(uint seed)
    {
        // Seeding and both draws must run as one step, or another instance's Init could change the
        // shared generator between them.
        lock (_seedgen)
        {
            _seedgen.Init(seed);
            State0 = _seedgen.Generate64();
            State1 = _seedgen.Generate64();
        }
    }

    public ulong Generate64()
    {
        var s0 = State0;
        var s1 = State1;
        var result = s0 + s1;
        s1 ^= s0;
        State0 = BitOperations.RotateLeft(s0, 55) ^ s1 ^ (s1 << 14);
        State1 = BitOperations.RotateLeft(s1, 36);
        return result;
    }

    public uint Generate() => (uint)Generate64();

    /// <summary>Advances the state by 2^64 steps.</summary>
    public void Jump()
    {
        ulong t0 = 0;
        ulong t1 = 0;
        foreach (var word in _jump)
        {
            for (var bit = 0; bit < 64; bit++)
            {
                if ((word & (1UL << bit)) != 0)
                {
                    t0 ^= State0;
                    t1 ^= State1;
                }

                // Steps for clear bits as well: each bit stands for one position in the sequence,
                // and t0 and t1 gather the states at the set ones.
                Generate64();
            }
        }

        State0 = t0;
        State1 = t1;
    }
}
