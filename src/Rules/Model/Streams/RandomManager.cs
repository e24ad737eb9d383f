using System.Globalization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Model.Streams;

/// <summary>
/// The named random streams of one player. Every state lives in the player record and is written back after each
/// draw, so a record restored from a save rolls exactly as the original would have.
/// </summary>
public sealed class RandomManager
{
    public const string DefaultRandomNameState = "Default";

    static readonly Logger _log = Logger.For<RandomManager>();

    readonly Dictionary<string, IRandom> _rngStates = new(StringComparer.Ordinal);
    Player? _player;
    IRandom _globalRNG = new Xorshift();

    public void Init(Player player)
    {
        _player = player;
        _globalRNG = new Xorshift(NonZero(player.GlobalRngSeed));
    }

    /// <summary>One draw on the stream; its first use in the record's life seeds it from the global generator.</summary>
    public uint RollRaw(string name)
    {
        var player = _player ?? throw new InvalidOperationException("The random streams have no player");
        if (!_rngStates.TryGetValue(name, out var stream))
        {
            if (!player.RngState.TryGetValue(name, out var seed))
            {
                var g = _globalRNG.Generate();
                player.GlobalRngSeed = g;
                seed = unchecked(g + 1);
                player.RngState[name] = seed;
            }

            stream = new Xorshift(NonZero(seed));
            _rngStates[name] = stream;
        }

        var r = stream.Generate();
        player.RngState[name] = r;
        return r;
    }

    /// <summary>A value from min up to, not including, max; the magnitude of the signed remainder counts.</summary>
    public int RollExclusive(string name, int minValueInclusive, int maxValueExclusive) =>
        Roll(name, minValueInclusive, unchecked(maxValueExclusive - minValueInclusive));

    public int RollInclusive(string name, int minValueInclusive, int maxValueInclusive) =>
        Roll(name, minValueInclusive, unchecked(maxValueInclusive - minValueInclusive + 1));

    public int RollExclusive(int minValueInclusive, int maxValueExclusive) =>
        RollExclusive(DefaultRandomNameState, minValueInclusive, maxValueExclusive);

    public int RollInclusive(int minValueInclusive, int maxValueInclusive) =>
        RollExclusive(DefaultRandomNameState, minValueInclusive, unchecked(maxValueInclusive + 1));

    /// <summary>A developer diagnostic: ten million draws of 0 to 10, counted and logged.</summary>
    public void Test()
    {
        const int Draws = 10000000;
        _log.Error("Starting RNG test with " + Draws.ToString(CultureInfo.InvariantCulture) + " 0 to 10");
        var counts = new Dictionary<int, int>();
        var order = new List<int>();
        for (var i = 0; i < Draws; i++)
        {
            var v = RollExclusive(0, 10);
            if (!counts.TryAdd(v, 1))
            {
                counts[v]++;
            }
            else
            {
                order.Add(v);
            }
        }

        _log.Error("Completed RNG test, results are");
        foreach (var v in order)
        {
            _log.Error(v.ToString(CultureInfo.InvariantCulture) + " " + counts[v].ToString(CultureInfo.InvariantCulture));
        }
    }

    // A range of 0 has no value to draw: it answers the minimum and leaves the stream alone. The remainder is
    // taken in 64 bits, where the most negative draw cannot overflow.
    int Roll(string name, int min, int range)
    {
        if (range == 0)
        {
            _log.Error("Asked for a random value in an empty range at " + min.ToString(CultureInfo.InvariantCulture) + " on " + name);
            return min;
        }

        var raw = (long)(int)RollRaw(name);
        var rem = raw % range;
        return unchecked(min + (int)Math.Abs(rem));
    }

    // A state of 0 would stay 0 for ever; such a record rolls from the generator's default seed instead.
    static uint NonZero(uint seed) => seed == 0 ? Xorshift.DefaultSeed : seed;
}
