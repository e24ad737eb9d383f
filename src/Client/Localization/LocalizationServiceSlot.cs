using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>The registry slot of the localisation service.</summary>
public static class LocalizationServiceSlot
{
    static ILocalizationManager? _manager;

    static LocalizationServiceSlot() => StaticState.Register(() => _manager = null);

    extension(ServiceLocator)
    {
        public static ILocalizationManager? LocalizationManager
        {
            get => _manager;
            set => _manager = value;
        }
    }
}
