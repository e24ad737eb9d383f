using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>The registry slots of the localisation service and of the words that phrases may stand in for.</summary>
public static class LocalizationServiceSlot
{
    static ILocalizationManager? _manager;
    static IPhraseWords? _phraseWords;

    static LocalizationServiceSlot() => StaticState.Register(() => (_manager, _phraseWords) = (null, null));

    extension(ServiceLocator)
    {
        public static ILocalizationManager? LocalizationManager
        {
            get => _manager;
            set => _manager = value;
        }

        /// <summary>Filled by the word board with its resources; without it no phrase names a puzzle's word.</summary>
        public static IPhraseWords? PhraseWords
        {
            get => _phraseWords;
            set => _phraseWords = value;
        }
    }
}
