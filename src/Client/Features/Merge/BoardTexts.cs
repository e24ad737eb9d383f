using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Merge;

/// <summary>The board's own texts, all on the general sheet.</summary>
internal static class BoardTexts
{
    public static string Get(string key) => Loc.Alize(LocalizationSheet.General, key);
}
