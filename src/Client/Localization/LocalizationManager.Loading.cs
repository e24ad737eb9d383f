using Google.Protobuf;
using Tovaline.Client.Core;
using Tovaline.Engine.Device;

namespace Tovaline.Client.Localization;

public partial class LocalizationManager
{
    public const string SettingsResource = "localization_settings.json";
    public const string BakedSheetFolder = "Localization/";

    string _binPath = "";

    public LocalizationConfiguration? Configuration { get; private set; }

    /// <summary>The device's locale, asked when the preference is settled; the desktop's culture unless replaced.</summary>
    public Func<DeviceLocale> DeviceLocaleQuery { get; set; } = () => DeviceLocale.Current;

    /// <summary>Readies the boot and failure texts at once, from the cached set or the built-in System sheets.</summary>
    public virtual Task<bool> EarlyInit(string persistentDataPath)
    {
        _binPath = persistentDataPath;
        ParseSettings(TextResources.Read(SettingsResource) ?? throw new FileNotFoundException("The built-in text " + SettingsResource + " is missing."));
        _log.Info("Early Initializing localization!");
        // A new player's language follows the device from the first: what the start writes before the full texts
        // load, such as the store's prices, is then written in it too.
        if (Preferences is { HasLocale: false })
        {
            SetLocalePreferenceIfNotSet();
        }
        try
        {
            LoadedLocSet = GetLocSetFromCache(GetLocale());
        }
        catch (Exception)
        {
            // A second early start must not take back the sheets that a finished start already holds.
            if (!_isFullyLoaded)
            {
                FullPackage = WithOwnSystemSheet(GetLocPackageFromBakedFiles(["System"]));
            }
        }

        return Task.FromResult(true);
    }

    public virtual async Task<bool> Init()
    {
        _log.Info("Initializing localization!");
        SetLocalePreferenceIfNotSet();
        var locale = GetLocale();
        if (await LoadFromManifest(locale, force: false))
        {
            try
            {
                LoadedLocSet = GetLocSetFromCache(locale);
            }
            catch (InvalidProtocolBufferException)
            {
                // A damaged file would fail every later start the same way: throw it away and fetch it once more.
                _log.Error("The phrase file of " + locale + " is damaged; deleting it and downloading it again");
                DeleteCached(locale);
                LoadedLocSet = await LoadFromManifest(locale, force: true) ? TryGetLocSetFromCache(locale) : null;
                if (LoadedLocSet is null)
                {
                    DeleteCached(locale);
                    UseBakedFallback();
                }
            }
        }
        else
        {
            UseBakedFallback();
        }

        MarkFullyLoaded();
        return true;
    }

    protected void ParseSettings(string settings) => Configuration = LocalizationConfiguration.Parse(settings);

    protected void MarkFullyLoaded() => _isFullyLoaded = true;

    public void SetLocalePreferenceIfNotSet()
    {
        var device = DeviceLocaleQuery();
        var code = LocaleUtils.MapDeviceLocaleToSupportedLocale(device.Language, device.Region, device.Name);
        if (!GetSupportedLocales().Contains(code))
        {
            _log.Error("Unsupported locale: " + device.Name + " - defaulting to English");
            code = BaseLocale;
        }

        Preferences?.SetLocaleIfNotSet(code);
    }

    public List<string> GetSupportedLocales()
    {
        var list = Configuration?.SupportedLocs ?? [];
        if (list.Count == 0 && FullPackage?.SupportedLocales is { } packaged)
        {
            list = packaged;
        }

        if (!list.Contains(BaseLocale))
        {
            list.Insert(0, BaseLocale);
        }

        return list;
    }

    public LocalizationSet GetLocSetFromCache(string locale)
    {
        var path = GetDataFilePath(locale);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException(path + "did not exist");
        }

        return LocalizationSet.Parser.ParseFrom(File.ReadAllBytes(path));
    }

    public LocalizationPackage GetLocPackageFromBakedFiles(IReadOnlyList<string>? sheetNames = null)
    {
        var package = new LocalizationPackage();
        var set = new LocalizationSet { Locale = BaseLocale };
        package.Locales[BaseLocale] = set;
        var total = 0;
        foreach (var name in sheetNames ?? [.. LocalizationSheets.All.Select(LocalizationSheets.TextName)])
        {
            if (LocalizationSheets.FromTextName(name) is not { } sheet)
            {
                continue;
            }

            var strings = GetStringsFromBakedFile(sheet);
            set.Sheets[name] = GetSheetSetFromStrings(strings);
            package.CanonicalStrings[sheet] = strings;
            total += strings.Count;
            set.TotalPhrases = total;
            set.TranslatedPhrases = total;
        }

        _log.Info("Loaded " + total + " total loc strings from baked files");
        return package;
    }

    /// <summary>One built-in sheet: lines of key=value; the first of two equal keys wins.</summary>
    public static Dictionary<string, string> GetStringsFromBakedFile(LocalizationSheet sheet)
    {
        var name = LocalizationSheets.TextName(sheet);
        return TextResources.Read(BakedSheetFolder + name) is { } text ? ParseSheet(text, name) : new(StringComparer.Ordinal);
    }

    /// <summary>Reads the text of a sheet in the form the built-in sheets and content/texts are written in.</summary>
    public static Dictionary<string, string> ParseSheet(string text, string sheetName)
    {
        Dictionary<string, string> strings = new(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var at = line.IndexOf('=');
            if (at < 0)
            {
                _log.Error("Couldn't find = delim in localization sheet " + sheetName + " line was " + raw);
                continue;
            }

            var key = FormatKey(line[..at].Trim());
            if (!strings.TryAdd(key, line[(at + 1)..]))
            {
                _log.Error("Duplicate localization key detected " + key);
            }
        }

        return strings;
    }

    public static LocalizationSheetSet GetSheetSetFromStrings(IReadOnlyDictionary<string, string> strings)
    {
        var set = new LocalizationSheetSet();
        foreach (var (key, phrase) in strings)
        {
            set.Phrases[key] = phrase;
        }
        return set;
    }

    public string GetDataFilePath(string locale) => Path.Join(_binPath, "LocData-" + locale + ".bin");

    public string GetVersionFilePath(string locale) => Path.Join(_binPath, "LocDataVersion-" + locale + ".txt");

    /// <summary>Where the content host keeps the phrase set of a locale in the given version.</summary>
    public string GenerateUrlPathFromVersion(ApplicationVersion requiredVersion, string locale) =>
        LocaleUtils.UriCombine(AssetPath, "Localization", "CompiledLocalization", LocaleUtils.GetManifestFileName(locale, requiredVersion.ToVersionString()));

    /// <summary>The base address of the content host's files.</summary>
    public string AssetPath { get; set; } = "";

    void UseBakedFallback()
    {
        _log.Error("Failed to load loc data file, loading baked loc as a fallback, seems likely the game won't be translated properly in this case");
        FullPackage = WithOwnSystemSheet(GetLocPackageFromBakedFiles());
    }

    /// <summary>
    /// Adds the built-in System sheet of the player's language, when the game carries one: a first start, or one
    /// whose download failed, then shows its loading and failure texts in that language rather than in English.
    /// </summary>
    LocalizationPackage WithOwnSystemSheet(LocalizationPackage package)
    {
        var locale = GetLocale();
        var name = LocalizationSheets.TextName(LocalizationSheet.System);
        if (locale == BaseLocale || TextResources.Read(BakedSheetFolder + locale + "/" + name) is not { } text)
        {
            return package;
        }

        var strings = ParseSheet(text, name);
        var set = new LocalizationSet { Locale = locale, TotalPhrases = strings.Count, TranslatedPhrases = strings.Count };
        set.Sheets[name] = GetSheetSetFromStrings(strings);
        package.Locales[locale] = set;
        return package;
    }

    async Task<bool> LoadFromManifest(string locale, bool force)
    {
        if (Manifest is null)
        {
            return false;
        }

        var result = await Manifest.LoadFileDefinedInManifest(
            "CompiledLocalization/" + LocaleUtils.GetManifestKey(locale),
            GetVersionFilePath(locale),
            GetDataFilePath(locale),
            version => GenerateUrlPathFromVersion(version, locale),
            force);
        return result.Succeeded;
    }

    LocalizationSet? TryGetLocSetFromCache(string locale)
    {
        try
        {
            return GetLocSetFromCache(locale);
        }
        catch (Exception error) when (error is IOException or InvalidProtocolBufferException)
        {
            return null;
        }
    }

    void DeleteCached(string locale)
    {
        File.Delete(GetDataFilePath(locale));
        File.Delete(GetVersionFilePath(locale));
    }
}
