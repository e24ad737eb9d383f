/*
 * Checks that a language font skipped by EarlyInit, because it still had to be downloaded, is
 * loaded when the fonts step executes. The step takes no arguments, so the test puts the font
 * manager and the preferences into ServiceLocator first.
 */
using SkiaSharp;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Core.Boot.Steps;

public sealed class FontsInitDependencyActionTests : IDisposable
{
    readonly DeviceFixture _device = new();

    public void Dispose()
    {
        // The probe is static and would otherwise carry over into later tests.
        FontManager.DownloadSize = null;
        _device.Dispose();
    }

    [Fact]
    public async Task The_fonts_step_loads_the_language_font_that_the_early_set_up_left_to_download()
    {
        var loaded = new List<string>();
        var fonts = new FontManager
        {
            LoadFont = key =>
            {
                loaded.Add(key);
                return Task.FromResult<SKTypeface?>(SKTypeface.Default);
            },
        };
        ServiceLocator.Fonts = fonts;
        ServiceLocator.Preferences = new PlayerPreferencesManager(_device.Services.Preferences) { Locale = "ja" };
        // Reports one byte to fetch until a font has been loaded, then none.
        FontManager.DownloadSize = _ => Task.FromResult(loaded.Count == 0 ? 1L : 0L);

        Assert.True(await fonts.EarlyInit("ja"));
        Assert.Empty(loaded);

        await new FontsInitDependencyAction().Execute();
        Assert.Equal([FontManager.GetStaticFontAssetPath("ja")], loaded);
    }
}
