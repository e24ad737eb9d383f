/*
 * Pins how loosely typed dictionaries are read, first with object values such as a JSON reader
 * yields, then with text values. Each reader takes a key and a default; the tests fix which kinds
 * convert, and when a wrong kind gives the default, null or a logged error. The last test ties the
 * two ends together by checking that Json produces the very types these readers look for.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Tests.Core;

public sealed class DictionaryExtensionsTests
{
    static readonly Dictionary<string, object?> _decoded = new()
    {
        ["text"] = "a",
        ["int"] = 7,
        ["big"] = (1L << 32) + 1,
        ["negative"] = -5,
        ["float"] = 3.5,
        ["flag"] = true,
        ["null"] = null,
        ["object"] = new Dictionary<string, object?>(),
        ["list"] = new List<object?> { 1, null, "2", 3.5, 7L },
        ["date"] = "2021-03-05T10:00:00Z",
        ["unix"] = 86400L,
        ["far"] = long.MaxValue,
    };

    [Fact]
    public void Numbers_convert_by_kind_and_everything_else_gives_the_default()
    {
        // The value is 2^32 + 1; narrowing to int keeps the low 32 bits, which leaves 1 and not
        // the default.
        Assert.Equal(1, _decoded.SafeGetInt("big", 0));
        Assert.Equal(-5L, _decoded.SafeGetLong("negative", 0));
        // A fraction is not cut to 3: a double asked for as an int gives the default.
        Assert.Equal(-1, _decoded.SafeGetInt("float", -1));
        Assert.Equal(3.5f, _decoded.SafeGetFloat("float", 0));
        Assert.Equal(7f, _decoded.SafeGetFloat("int", 0));
        Assert.Equal(-1f, _decoded.SafeGetFloat("flag", -1));
        Assert.Equal("d", _decoded.SafeGetString("int", "d"));
        Assert.Equal("d", _decoded.SafeGetString("null", "d"));
        Assert.False(_decoded.SafeGetBool("text", false));
        Assert.True(_decoded.SafeGetBool("flag", false));
    }

    [Fact]
    public void Objects_and_lists_give_nothing_for_a_wrong_kind_but_the_default_for_a_missing_key()
    {
        var fallback = new Dictionary<string, object?>();
        // A present key with a wrong or null value gives null, so a caller that passes a default
        // must still check for null.
        Assert.Null(_decoded.SafeGetDict("text", fallback));
        Assert.Null(_decoded.SafeGetDict("null", fallback));
        Assert.Same(fallback, _decoded.SafeGetDict("missing", fallback));
        Assert.Null(_decoded.SafeGetList("text", []));
        // Only the whole numbers survive, int and long alike; null, the text "2" and 3.5 are
        // passed over.
        Assert.Equal([1, 7], _decoded.SafeGetIntList("list", null));
    }

    [Fact]
    public void Dates_come_from_text_or_unix_seconds_and_out_of_range_gives_the_default()
    {
        var fallback = new DateTime(2000, 1, 1);
        Assert.Equal(new DateTime(2021, 3, 5, 10, 0, 0, DateTimeKind.Utc), _decoded.SafeGetDateTime("date", fallback));
        Assert.Equal(DateTime.UnixEpoch.AddDays(1), _decoded.SafeGetDateTime("unix", fallback));
        Assert.Equal(fallback, _decoded.SafeGetDateTime("far", fallback));
        // The value 7 is an int, and seconds are taken from a long only, so the default comes
        // back.
        Assert.Equal(fallback, _decoded.SafeGetDateTime("int", fallback));
    }

    [Fact]
    public void A_typed_list_logs_strangers_and_with_mustParse_gives_up()
    {
        using var log = new LogCapture();
        var dict = new Dictionary<string, object?> { ["l"] = new List<object?> { "a", 5L } };
        Assert.Null(dict.SafeGetList<string>("l", null, mustParse: true));
        Assert.Equal(["a"], dict.SafeGetList<string>("l", null, mustParse: false));
        // 5L is no string, and each of the two calls logs it once. With mustParse the whole list
        // is given up; without it the readable "a" is kept.
        Assert.Equal(2, log.At(LogLevel.Error).Count(m => m.StartsWith("Caught exception parsing list of type String ", StringComparison.Ordinal)));
        Assert.Equal([], dict.SafeGetList<string>("missing", null, mustParse: true));
    }

    [Fact]
    public void Text_dictionaries_parse_their_values()
    {
        // Spaces and letter case do not matter, but "yes" is no boolean and "1,000" no number. A
        // stored null comes back as null rather than the default, unlike in the object dictionary
        // above.
        var dict = new Dictionary<string, string?> { ["b"] = " TRUE ", ["y"] = "yes", ["n"] = " -42 ", ["g"] = "1,000", ["s"] = null };
        Assert.True(dict.SafeGetBool("b", false));
        Assert.False(dict.SafeGetBool("y", false));
        Assert.Equal(-42, dict.SafeGetInt("n", 0));
        Assert.Equal(9, dict.SafeGetInt("g", 9));
        Assert.Null(dict.SafeGetString("s", "d"));
    }

    [Fact]
    public void The_json_reader_makes_the_kinds_the_readers_expect()
    {
        // Whole numbers arrive as long even when small, which is what lets a JSON number serve as
        // Unix seconds in SafeGetDateTime.
        var tree = Json.DeserializeObject("""{"i": 5, "f": 1.5, "l": [1, "x", null], "o": {"b": true}}""")!;
        Assert.IsType<long>(tree["i"]);
        Assert.IsType<double>(tree["f"]);
        Assert.Equal([1L, "x", null], (List<object?>)tree["l"]!);
        Assert.True(tree.SafeGetDict("o", null)!.SafeGetBool("b", false));
    }
}
