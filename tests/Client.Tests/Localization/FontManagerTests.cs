/*
 * Checks how FontManager finds a language's font file, loads it through the LoadFont delegate and
 * places it in the static Fonts.FallbackList. Since that list is shared by the process, the tests
 * count or compare only the faces they add themselves.
 */
using SkiaSharp;
using Tovaline.Client.Localization;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Tests.Localization;

public sealed class FontManagerTests : IDisposable
{
    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    [Theory]
    [InlineData("ja", "Assets/Art/UI/Fonts/LanguageFonts/Japanese/Static.asset")]
    [InlineData("zh-TW", "Assets/Art/UI/Fonts/LanguageFonts/TraditionalChinese/Static.asset")]
    [InlineData("ko-KR", "")]
    [InlineData("fr", "")]
    public void Language_fonts_are_found_by_exact_locale(string locale, string key) =>
        Assert.Equal(key, FontManager.GetStaticFontAssetPath(locale));

    [Fact]
    public async Task A_language_font_is_added_once_and_a_locale_without_one_changes_nothing()
    {
        var face = SKTypeface.Default;
        var loads = 0;
        var fonts = new FontManager();
        fonts.LoadFont = key =>
        {
            loads++;
            return Task.FromResult<SKTypeface?>(face);
        };
        // The default face may already be in the shared list. With none before, one is expected
        // afterwards; with one before, the count stays at one.
        var before = Fonts.FallbackList.Count(f => f == face);
        Assert.True(await fonts.EarlyInit("fr"));
        Assert.Equal(0, loads);
        Assert.True(await fonts.EarlyInit("ja"));
        Assert.True(await fonts.Init("ja"));
        // EarlyInit and Init each load the font, two loads in all, yet the face is not added a
        // second time.
        Assert.Equal(2, loads);
        Assert.Equal(Math.Max(1, before), Fonts.FallbackList.Count(f => f == face));
    }

    [Fact]
    public async Task The_language_chosen_last_has_its_font_tried_first()
    {
        var (japanese, korean) = (SKTypeface.FromFamilyName("serif"), SKTypeface.FromFamilyName("monospace"));
        var fonts = new FontManager { LoadFont = key => Task.FromResult<SKTypeface?>(key.Contains("Japanese", StringComparison.Ordinal) ? japanese : korean) };
        Assert.True(await fonts.Init("ja"));
        Assert.True(await fonts.Init("ko"));
        Assert.Same(korean, Fonts.FallbackList[0]);
        Assert.True(await fonts.Init("ja"));
        // Choosing Japanese again moves its face from second place to first and Korean to second.
        // Only two entries are compared, as others may follow.
        Assert.Equal([japanese, korean], Fonts.FallbackList.Take(2));
        Assert.Single(Fonts.FallbackList, f => f == japanese);
    }

    [Fact]
    public async Task A_font_that_does_not_load_fails_the_step()
    {
        var fonts = new FontManager { LoadFont = _ => Task.FromResult<SKTypeface?>(null) };
        // A null font makes Init answer false instead of throwing, and the reason goes to the log.
        Assert.False(await fonts.Init("ko"));
        Assert.Contains(_logs.Lines, line => line.Message.EndsWith("loaded font was null", StringComparison.Ordinal));
    }
}
