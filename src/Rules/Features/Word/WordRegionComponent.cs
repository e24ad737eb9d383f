using Tovaline.Rules.Features.Word;

namespace Tovaline.Game;

public sealed partial class WordRegionComponent
{
    public const string NamePrefix = "e_word_region_";

    /// <summary>The template name (not the id) of the region with the number.</summary>
    public static string IdToEtid(int regionNumber) => WordTemplateNames.Of(NamePrefix, regionNumber);
}
