using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>The registry slot of the localisation service.</summary>
public static class LocalizationServiceSlot
{
    static ILocalizationManager? manager;

    static LocalizationServiceSlot() => StaticState.Register(() => manager = null);

    extension(ServiceLocator)
    {
        public static ILocalizationManager? LocalizationManager
        {
            get => manager;
            set => manager = value;
        }
    }
}
