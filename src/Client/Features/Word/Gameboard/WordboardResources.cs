/*
 * Ties the word board's resource paths to factories that construct its nodes in code, and hands
 * the rules' service registry the word mode's phrase words. Register has to run before anything
 * asks for one of these paths or for a phrase that needs those words.
 */
using Tovaline.Client.Localization;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The word board's scene, tiles, effects and sequences by resource path, and its words for the texts.</summary>
public static class WordboardResources
{
    public static void Register()
    {
        WordboardScene.Register();
        Resources.Register(CrosswordLetter.ResourcePath, () => new CrosswordLetter());
        Resources.Register(BonusWordsDialogParameters.Asset, () => new BonusWordsDialog());
        Resources.Register(RevealBunny.ResourcePath, () => new RevealBunny());
        Resources.Register(W2EPromptBalloon.ResourcePath, () => new W2EPromptBalloon());
        Resources.Register(W2EPromptDialogParams.Asset, () => new W2EPromptDialog());
        Resources.Register(LevelCompleteSequence.ResourcePath, () => new LevelCompleteSequence());
        ServiceLocator.PhraseWords = new WordPhraseWords();
    }
}
