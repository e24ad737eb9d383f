namespace Tovaline.Rules.Core.Utils;

public static class SystemLocale
{
    /// <summary>The device's locale identifier with "-" between its parts; "en-US" when the device gives none.</summary>
    public static string GetSystemLocale()
    {
        var locale = Device.Current.Locale;
        return string.IsNullOrEmpty(locale) ? "en-US" : locale.Replace('_', '-');
    }
}
