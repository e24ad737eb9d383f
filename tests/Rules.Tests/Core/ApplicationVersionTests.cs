/*
 * Pins how version text is parsed, shown, compared and encoded. Parsing does not throw: text it
 * cannot read gives version zero, marked invalid, with an error in the log. That mark lives
 * outside the message's fields, so comparison, cloning and encoding do not carry it.
 */
using Google.Protobuf;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Core;

public sealed class ApplicationVersionTests
{
    /// <summary>
    /// A fourth part is ignored, and signs, spaces and leading zeros are accepted. Fewer than three
    /// parts, letters or a number too big for an int make the whole version zero, not just that
    /// part.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1, 2, 3, true)]
    [InlineData("1.2.3.4", 1, 2, 3, true)]
    [InlineData(" 1.+2. -3 ", 1, 2, -3, true)]
    [InlineData("1.02.3", 1, 2, 3, true)]
    [InlineData("1.2", 0, 0, 0, false)]
    [InlineData("1.x.3", 0, 0, 0, false)]
    [InlineData("1.2.99999999999", 0, 0, 0, false)]
    [InlineData("", 0, 0, 0, false)]
    [InlineData(null, 0, 0, 0, false)]
    public void Parse_reads_three_numbers_or_gives_an_invalid_zero(string? text, int major, int minor, int build, bool valid)
    {
        using var log = new LogCapture();
        var version = ApplicationVersion.Parse(text);
        Assert.Equal((major, minor, build, valid), (version.MajorVersion, version.MinorVersion, version.BuildVersion, version.IsValid));
        Assert.Equal(valid ? 0 : 1, log.At(LogLevel.Error).Count(m => m.StartsWith("Caught parse exception parsing application version from ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The zeros depend on the value, not on the text's width: -1 is below 10 and gets two, giving
    /// 00-1, where padding to three characters would give 0-1.
    /// </summary>
    [Theory]
    [InlineData("1.4.123", "1.4.123")]
    [InlineData("1.4.45", "1.4.045")]
    [InlineData("1.4.7", "1.4.007")]
    [InlineData("1.02.3", "1.2.003")]
    [InlineData("1.4.-1", "1.4.00-1")]
    public void The_display_form_pads_only_the_build(string text, string expected) =>
        Assert.Equal(expected, ApplicationVersion.Parse(text).ToVersionString());

    [Theory]
    [InlineData("1.10.0", "1.9.99", true, true)]
    [InlineData("2.0.0", "1.99.999", true, true)]
    [InlineData("1.2.3", "1.2.3", true, false)]
    [InlineData("1.2.2", "1.2.3", false, false)]
    [InlineData("0.9.9", "1.0.0", false, false)]
    public void Comparisons_are_numeric(string a, string b, bool atLeast, bool after)
    {
        var left = ApplicationVersion.Parse(a);
        Assert.Equal(atLeast, left.IsAtleast(ApplicationVersion.Parse(b)));
        Assert.Equal(atLeast, left.IsAtleast(b));
        Assert.Equal(after, left.IsAfter(ApplicationVersion.Parse(b)));
        // Comparing the texts works because the equal case is spelled alike on both sides; a row
        // such as 1.02.3 against 1.2.3 would break it.
        Assert.Equal(a == b, left.IsExactly(ApplicationVersion.Parse(b)));
    }

    [Fact]
    public void Unreadable_text_compares_as_zero_and_copies_of_an_invalid_version_are_valid()
    {
        using var log = new LogCapture();
        // The unreadable text counts as 0.0.0, which 0.0.1 exceeds.
        Assert.True(ApplicationVersion.Parse("0.0.1").IsAtleast("garbage"));
        var invalid = ApplicationVersion.Parse("nope");
        Assert.True(invalid.Clone().IsValid);
        Assert.Equal(invalid, new ApplicationVersion());
    }

    [Fact]
    public void A_zero_build_is_not_encoded_and_decodes_valid()
    {
        var version = new ApplicationVersion { MajorVersion = 1, MinorVersion = 2 };
        var bytes = version.ToByteArray();
        // Two bytes each for major and minor, a tag and a small value. The zero build is the
        // default and is left out.
        Assert.Equal(4, bytes.Length);
        var decoded = ApplicationVersion.Parser.ParseFrom(bytes);
        Assert.Equal((1, 2, 0, true), (decoded.MajorVersion, decoded.MinorVersion, decoded.BuildVersion, decoded.IsValid));
    }
}
