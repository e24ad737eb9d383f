using Tovaline.Client.Localization;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>The word board's words as the texts' wildcards name them.</summary>
public sealed class WordPhraseWords : IPhraseWords
{
    public string? DailyPuzzleWord => GameState.WordScreens.Board?.DailyPuzzleWord;
}
