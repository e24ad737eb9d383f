using Tovaline.Rules.Features.Word;

namespace Tovaline.Game;

public sealed partial class WordLevelReferenceComponent
{
    public const string NamePrefix = "e_word_level_";

    /// <summary>The template name of the level with the number.</summary>
    public static string WordLevelToName(int levelNumber) => WordTemplateNames.Of(NamePrefix, levelNumber);
}
