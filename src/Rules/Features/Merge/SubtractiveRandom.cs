namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// The seeded subtractive generator of the common class libraries. Only the bubble ad chance draws from it,
/// seeded with the item id, so the answer for a bubble never changes.
/// </summary>
public sealed class SubtractiveRandom
{
    const int MBig = int.MaxValue;
    const int MSeed = 161803398;

    readonly int[] _seedArray = new int[56];
    int _inext;
    int _inextp = 21;

    public SubtractiveRandom(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = MSeed - subtraction;
        _seedArray[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBig;
            }

            mj = _seedArray[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                _seedArray[i] = unchecked(_seedArray[i] - _seedArray[1 + ((i + 30) % 55)]);
                if (_seedArray[i] < 0)
                {
                    _seedArray[i] += MBig;
                }
            }
        }
    }

    public double NextSample()
    {
        if (++_inext >= 56)
        {
            _inext = 1;
        }

        if (++_inextp >= 56)
        {
            _inextp = 1;
        }

        var r = _seedArray[_inext] - _seedArray[_inextp];
        if (r == MBig)
        {
            r--;
        }

        if (r < 0)
        {
            r += MBig;
        }

        _seedArray[_inext] = r;
        return r * (1.0 / MBig);
    }

    /// <summary>An integer from 1 to 100.</summary>
    public int NextPercent() => 1 + (int)(NextSample() * 100);
}
