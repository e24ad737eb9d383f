using SkiaSharp;
using Tovaline.Client.Core.Registry;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Localization;

/// <summary>
/// Adds a language font for the locales whose letters the game's own font lacks, ahead of the other fallbacks,
/// so that every label can draw them. A font not yet on the device is fetched by the later boot step.
/// </summary>
public sealed class FontManager : IFontManager
{
    public const string LanguageFontsFolder = "LanguageFonts";
    public const string StaticFontFile = "Static.asset";
    public const string DynamicFontFile = "Dynamic.asset";
    public const string LocaleMenuFolder = "LocaleMenu";
    public const string CurrencyFolder = "Currency";
    public const string CurrencyFontName = "CurrencyFont";

    static readonly Logger _log = Logger.For<FontManager>();

    static readonly IReadOnlyDictionary<string, string> _localeCodesToFolderNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["zh-CN"] = "SimplifiedChinese",
        ["zh-TW"] = "TraditionalChinese",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["ru"] = "Russian",
    };

    /// <summary>Answers how much of an asset is still to be downloaded; nothing when the asset system is absent.</summary>
    public static Func<string, Task<long>>? DownloadSize { get; set; }

    /// <summary>A letter of each language font's script, by which the device's own fonts are searched.</summary>
    static readonly IReadOnlyDictionary<string, char> _sampleLetters = new Dictionary<string, char>(StringComparer.Ordinal)
    {
        ["SimplifiedChinese"] = '汉',
        ["TraditionalChinese"] = '漢',
        ["Japanese"] = 'あ',
        ["Korean"] = '한',
        ["Russian"] = 'Ж',
    };

    /// <summary>
    /// Loads a font asset by its key, downloading it first when needed. Unless replaced: the file of that key in the
    /// font folder, else a font of the device that draws the script.
    /// </summary>
    public Func<string, Task<SKTypeface?>> LoadFont { get; set; } = key => Task.FromResult(FromFolderOrDevice(key));

    public Task<bool> EarlyInit(string locale) => EarlyInitCore(locale);

    public Task<bool> Init(string locale) => OnSetLocale(locale);

    public static async Task<bool> NeedsToDownloadFonts(string locale)
    {
        var key = GetStaticFontAssetPath(locale);
        return key.Length > 0 && !await IsFontAssetDownloaded(key);
    }

    public static async Task<bool> IsFontAssetDownloaded(string key)
    {
        try
        {
            return DownloadSize is null || await DownloadSize(key) <= 0;
        }
        catch (Exception)
        {
            _log.Error("Failed to determine if we had downloaded addressable: " + key + ", presuming that we have not");
            return false;
        }
    }

    public async Task<bool> OnSetLocale(string locale)
    {
        var key = GetStaticFontAssetPath(locale);
        if (key.Length == 0)
        {
            return true;
        }

        SKTypeface? font;
        try
        {
            font = await LoadFont(key);
        }
        catch (Exception error)
        {
            _log.Error("Failed to load font, we may fail to show characters or fail to load the game: " + error.Message);
            return false;
        }

        return OnFontLoaded(font);
    }

    public bool OnFontLoaded(SKTypeface? font)
    {
        if (font is null)
        {
            _log.Error("Failed to load font, we may fail to show characters or fail to load the game: loaded font was null");
            return false;
        }

        AddFontFallbackToDefault(font);
        return true;
    }

    /// <summary>Puts the font first among the fallbacks, once.</summary>
    public static void AddFontFallbackToDefault(SKTypeface font) => Fonts.AddFallback(font);

    public static string MapLocaleToFontFolderName(string locale)
    {
        if (_localeCodesToFolderNames.TryGetValue(locale, out var folder))
        {
            return folder;
        }

        _log.Debug("Couldn't find appropriate font folder for " + locale + ", returning empty string");
        return "";
    }

    public static string GetLanguageFontsFolder() => LocaleUtils.UriCombine("Assets", "Art", "UI", "Fonts", LanguageFontsFolder);

    public static string GetFontAssetFolder(string locale) =>
        MapLocaleToFontFolderName(locale) is { Length: > 0 } folder ? LocaleUtils.UriCombine(GetLanguageFontsFolder(), folder) : "";

    public static string GetStaticFontAssetPath(string locale) =>
        GetFontAssetFolder(locale) is { Length: > 0 } folder ? LocaleUtils.UriCombine(folder, StaticFontFile) : "";

    public static string GetDynamicFontAssetPath(string locale) =>
        GetFontAssetFolder(locale) is { Length: > 0 } folder ? LocaleUtils.UriCombine(folder, DynamicFontFile) : "";

    public static IReadOnlyList<string> GetDefaultStaticFontFallbackPaths() =>
    [
        LocaleUtils.UriCombine(GetLanguageFontsFolder(), LocaleMenuFolder, "LocaleMenuFromKR.asset"),
        LocaleUtils.UriCombine(GetLanguageFontsFolder(), LocaleMenuFolder, "7B80.asset"),
    ];

    static SKTypeface? FromFolderOrDevice(string key)
    {
        var file = Path.Combine(Fonts.Folder, key);
        if (File.Exists(file) && SKTypeface.FromFile(file) is { } face)
        {
            return face;
        }

        var folder = Path.GetFileName(Path.GetDirectoryName(key)) ?? "";
        return _sampleLetters.TryGetValue(folder, out var letter) ? SKFontManager.Default.MatchCharacter(letter) : null;
    }

    async Task<bool> EarlyInitCore(string locale) => await NeedsToDownloadFonts(locale) || await OnSetLocale(locale);
}
