namespace Tovaline.Client.Core.Registry;

/// <summary>What the registry and the core know of the fonts.</summary>
public interface IFontManager
{
    /// <summary>Loads the fonts the loading screen needs for the locale.</summary>
    Task<bool> EarlyInit(string locale);

    /// <summary>Loads the locale's own font, fetching it first when the early set-up left it for later.</summary>
    Task<bool> Init(string locale);
}
