/*
 * Checks the texts of the game from start to finish: picking the language, loading its phrase
 * file, looking up a phrase and falling back when something is missing. A manager is used in a
 * fixed order, EarlyInit for the supported languages and the first texts, then Init for the full
 * phrase file. The lookup tests skip both and put a small set straight into LoadedLocSet.
 * Preferences and phrase files live in a temporary folder per test, and FakeLoader stands in for
 * the download.
 */
using Google.Protobuf;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Engine.Device;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    readonly LogCapture _logs = new();
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-loc-").FullName;
    readonly PlayerPreferencesManager _preferences;

    /// <summary>
    /// The preferences start out empty in a folder of their own, so no locale is saved unless a
    /// test sets one.
    /// </summary>
    public LocalizationManagerTests() => _preferences = new PlayerPreferencesManager(PreferenceStore.Open(Path.Combine(_folder, "preferences.json")));

    public void Dispose()
    {
        _logs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds a set with a single sheet. Keys are stored as given, so a test must write them in
    /// their stored form, such as play_now. A key passed twice keeps the later text.
    /// </summary>
    static LocalizationSet Set(string locale, string sheet, params (string Key, string Text)[] phrases)
    {
        var set = new LocalizationSet { Locale = locale };
        var sheetSet = new LocalizationSheetSet();
        foreach (var (key, text) in phrases)
        {
            sheetSet.Phrases[key] = text;
        }

        set.Sheets[sheet] = sheetSet;
        return set;
    }

    /// <summary>
    /// The locale is saved before the manager is built and asked for the built-in package, so that
    /// package is the one for this language. No download takes place.
    /// </summary>
    LocalizationManager Manager(string locale)
    {
        _preferences.Locale = locale;
        var manager = new LocalizationManager(_preferences);
        manager.UsePackage(manager.GetLocPackageFromBakedFiles());
        return manager;
    }

    [Fact]
    public void Keys_are_found_in_their_stored_form_and_missing_ones_show_sheet_and_key()
    {
        var manager = Manager("en-US");
        manager.LoadedLocSet = Set("en-US", "General", ("play_now", "Play!"));
        // The key is brought to its stored form for the search: "Play Now" becomes play_now. If
        // nothing is found, the answer shows the key as it was asked for, not the stored form.
        Assert.Equal("Play!", manager.Localize(LocalizationSheet.General, "Play Now", null, null, null));
        Assert.Equal("General:Play Later", manager.Localize(LocalizationSheet.General, "Play Later", null, null, null));
        Assert.StartsWith("IaplocalizationSheet:", manager.Localize(LocalizationSheet.IaplocalizationSheet, "x", null, null, null));
        Assert.StartsWith("Ftue:", manager.Localize(LocalizationSheet.Ftue, "x", null, null, null));
    }

    [Fact]
    public void Parameters_replace_every_occurrence_by_exact_name()
    {
        var manager = Manager("en-US");
        manager.LoadedLocSet = Set("en-US", "General", ("p", "{count} and {count}, {Count} {other}"));
        var text = manager.Localize(LocalizationSheet.General, "p", new Dictionary<string, string?> { ["count"] = "3" }, null, null);
        // Names are matched by case, so {Count} stays although count was given, and {other} stays
        // because it has no value.
        Assert.Equal("3 and 3, {Count} {other}", text);
    }

    [Fact]
    public void A_found_phrase_has_its_markup_expanded_in_the_emphasis_colour()
    {
        var manager = Manager("en-US");
        manager.LoadedLocSet = Set("en-US", "General", ("p", "<strong>{n}</strong><br>%APP_NAME%"));
        var text = manager.Localize(LocalizationSheet.General, "p", new Dictionary<string, string?> { ["n"] = "Bees" }, null, null);
        // The parameter is filled in, strong becomes a colour tag, br becomes a line break and
        // %APP_NAME% the name of the game.
        Assert.Equal("<color=#FF2E65>Bees</color>\nPollentide Tovaline", text);
    }

    [Fact]
    public void A_locale_without_a_set_shows_system_texts_in_english_but_does_not_count_them_as_its_own()
    {
        var manager = Manager("fr");
        // Only the System sheet falls back to English here; the General key comes back as sheet
        // and key. HasKey stays false for the System phrase, so callers can tell a borrowed text
        // from one of the locale's own.
        Assert.Equal("Loading", manager.Localize(LocalizationSheet.System, "loading_title_generic", null, null, null));
        Assert.Equal("General:quit_prompt_header", manager.Localize(LocalizationSheet.General, "quit_prompt_header", null, null, null));
        Assert.False(manager.HasKey(LocalizationSheet.System, "loading_title_generic"));
        Assert.Contains(_logs.At(LogLevel.Error), line => line.Contains("trying fallback locale: en-US", StringComparison.Ordinal));
    }

    [Fact]
    public void Built_in_sheets_keep_the_text_after_the_first_equals_and_the_first_of_two_keys()
    {
        TextResources.Override("Localization/Shop", " Title Text =  a=b\nno delimiter\ntitle_text=second\n\n");
        var strings = LocalizationManager.GetStringsFromBakedFile(LocalizationSheet.Shop);
        // The first line splits at its first equals sign. The key is trimmed and normalised to
        // title_text, while the value keeps its leading spaces and the second equals sign, giving
        // "  a=b". The later title_text is dropped with an error, and the line without a delimiter
        // is logged and skipped.
        Assert.Equal(new Dictionary<string, string> { ["title_text"] = "  a=b" }, strings);
        Assert.Contains(_logs.At(LogLevel.Error), line => line == "Duplicate localization key detected title_text");
        Assert.Contains(_logs.At(LogLevel.Error), line => line.StartsWith("Couldn't find = delim in localization sheet Shop", StringComparison.Ordinal));
    }

    /// <summary>
    /// English goes to the front when the list lacks it and keeps its place when it is there. The
    /// entry 3 is not a string and is left out. Settings that are no object, or no JSON at all,
    /// leave English alone.
    /// </summary>
    [Theory]
    [InlineData("""{"SupportedLocs": ["fr", "de"]}""", "en-US,fr,de")]
    [InlineData("""{"SupportedLocs": ["fr", "en-US", 3]}""", "fr,en-US")]
    [InlineData("""[1, 2]""", "en-US")]
    [InlineData("""not json""", "en-US")]
    public void The_supported_list_comes_from_the_settings_with_english_always_in_it(string settings, string expected)
    {
        TextResources.Override(LocalizationManager.SettingsResource, settings);
        var manager = new LocalizationManager(_preferences);
        manager.EarlyInit(_folder);
        Assert.Equal(expected, string.Join(",", manager.GetSupportedLocales()));
    }

    /// <summary>
    /// For Chinese the region decides the script: SG and no region give zh-CN, HK gives zh-TW.
    /// Mexican Spanish becomes es-419, Austrian German drops its region, and Belgian Dutch keeps
    /// it. The id may use an underscore or a hyphen.
    /// </summary>
    [Theory]
    [InlineData("zh", "SG", "zh_SG", "zh-CN")]
    [InlineData("zh", "HK", "zh_HK", "zh-TW")]
    [InlineData("zh", "", "zh", "zh-CN")]
    [InlineData("es", "MX", "es-MX", "es-419")]
    [InlineData("de", "AT", "de-AT", "de")]
    [InlineData("nl", "BE", "nl_BE", "nl-BE")]
    public void Device_locales_map_to_supported_codes(string language, string region, string id, string expected) =>
        Assert.Equal(expected, LocaleUtils.MapDeviceLocaleToSupportedLocale(language, region, id));

    [Fact]
    public async Task The_device_decides_the_language_once_as_soon_as_the_languages_are_known()
    {
        var manager = new LocalizationManager(_preferences) { DeviceLocaleQuery = () => new DeviceLocale("de-DE", "de", "DE", "EUR", "€") };
        await manager.EarlyInit(_folder);
        // Before the full texts load: the store writes its prices meanwhile, in this culture.
        Assert.Equal("de", manager.Culture.Name);
        await manager.Init();
        Assert.Equal("de", _preferences.Locale);

        // The device now reports Japanese, which is not supported. The second Init logs that, but
        // the language saved by the first one must stand.
        manager.DeviceLocaleQuery = () => new DeviceLocale("ja-JP", "ja", "JP", "JPY", "¥");
        await manager.Init();
        Assert.Equal("de", _preferences.Locale);
        Assert.Contains(_logs.At(LogLevel.Error), line => line == "Unsupported locale: ja-JP - defaulting to English");
    }

    [Fact]
    public async Task A_damaged_phrase_file_is_fetched_again_and_otherwise_gives_way_to_the_built_in_texts()
    {
        _preferences.Locale = "de";
        var loader = new FakeLoader();
        var manager = new LocalizationManager(_preferences, loader);
        await manager.EarlyInit(_folder);
        // These bytes do not parse as a phrase set, so the file exists but cannot be used.
        File.WriteAllBytes(manager.GetDataFilePath("de"), [0xff, 0xff, 0xff]);
        // Runs only on a forced load, so the first, ordinary load leaves the damaged file in
        // place.
        loader.Download = () => File.WriteAllBytes(manager.GetDataFilePath("de"), Set("de", "General", ("quit_prompt_header", "Gehen?")).ToByteArray());

        await manager.Init();
        // The first request is an ordinary one. After the file fails to parse, a second is forced,
        // and its good file supplies the text.
        Assert.Equal([false, true], loader.Forced);
        Assert.Equal("Gehen?", manager.Localize(LocalizationSheet.General, "quit_prompt_header", null, null, null));

        File.WriteAllBytes(manager.GetDataFilePath("de"), [0xff, 0xff, 0xff]);
        loader.Download = () => File.WriteAllBytes(manager.GetDataFilePath("de"), [0xff, 0xff]);
        // A new manager is needed, because the first already holds the good texts. This time the
        // forced download is damaged too: the file is deleted, the built-in German texts serve
        // instead, and the manager still counts as fully loaded.
        var again = new LocalizationManager(_preferences, loader);
        await again.EarlyInit(_folder);
        await again.Init();
        Assert.True(again.IsFullyLoaded());
        Assert.False(File.Exists(again.GetDataFilePath("de")));
        Assert.Equal("Wird geladen", again.Localize(LocalizationSheet.System, "loading_title_generic", null, null, null));
    }

    [Theory]
    [InlineData("ru_RU", "ru", "RU", "Загрузка", "Учим твой язык")]
    [InlineData("de_DE", "de", "DE", "Wird geladen", "Deine Sprache wird gelernt")]
    public async Task A_first_start_shows_its_loading_texts_in_the_device_language_before_anything_is_downloaded(string id, string language, string region, string title, string step)
    {
        var manager = new LocalizationManager(_preferences) { DeviceLocaleQuery = () => new DeviceLocale(id, language, region, "EUR", "€") };
        await manager.EarlyInit(_folder);

        // With no phrase file on disk, the texts below can only come from the built-in ones.
        Assert.False(File.Exists(manager.GetDataFilePath(language)));
        Assert.Equal(title, manager.Localize(LocalizationSheet.System, "loading_title_generic", null, null, null));
        Assert.Equal(step, manager.Localize(LocalizationSheet.System, "loading_init_localization", null, null, null));
        Assert.True(manager.HasKey(LocalizationSheet.System, "loading_text_ellipsis"));
        // German and Russian have built-in System texts of their own, so the English fallback must
        // not have been used.
        Assert.DoesNotContain(_logs.At(LogLevel.Error), line => line.Contains("fallback locale", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_file_the_loader_claims_but_did_not_write_fails_the_start()
    {
        var manager = new LocalizationManager(_preferences, new FakeLoader());
        await manager.EarlyInit(_folder);
        // The fake loader reports success but has no Download action, so nothing is written. A
        // missing file after a successful load throws, unlike a damaged one, which gives way to
        // the built-in texts.
        var error = await Assert.ThrowsAsync<FileNotFoundException>(manager.Init);
        Assert.EndsWith("did not exist", error.Message);
    }

    /// <summary>
    /// A region is added only in some names: de-AT carries its country, while es-419 is plain
    /// Español. An unknown code is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("es-419", "Español")]
    [InlineData("zh-TW", "繁體中文")]
    [InlineData("de", "Deutsch")]
    [InlineData("de-AT", "Deutsch (Österreich)")]
    [InlineData("ru", "Русский")]
    [InlineData("ka", "ქართული")]
    [InlineData("lo", "ພາສາລາວ")]
    [InlineData("tlh-KL", "tlhIngan")]
    [InlineData("la-VA", "lingua Latina")]
    [InlineData("xx-YY", "xx-YY")]
    public void Locales_are_named_in_their_own_language(string code, string name) =>
        Assert.Equal(name, LocaleUtils.GetLocaleNameInNativeLanguage(code));

    /// <summary>A manifest loader that always succeeds and writes what the test gives it.</summary>
    sealed class FakeLoader : IManifestFileLoader
    {
        /// <summary>
        /// Holds the force flag of each call in order, which lets a test tell the first request
        /// from the retry.
        /// </summary>
        public List<bool> Forced { get; } = [];

        public Action? Download { get; set; }

        /// <summary>
        /// The paths and the version are ignored; a test decides in Download what lands on disk.
        /// Success is reported even if nothing was written, so the manager has to check the file
        /// itself.
        /// </summary>
        public Task<LoadManifestFileResult> LoadFileDefinedInManifest(string manifestAssetName, string versionFilePath, string dataFilePath, Func<ApplicationVersion, string> generateUrlPathFromVersion, bool force)
        {
            Forced.Add(force);
            if (force)
            {
                Download?.Invoke();
            }

            return Task.FromResult(new LoadManifestFileResult { Succeeded = true });
        }
    }
}
