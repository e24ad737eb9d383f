using Tovaline.Client.Core;
using Tovaline.Client.UI.Sound;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The registry slots of the screen, the sound, the haptics and the device preferences.</summary>
public static class UIServiceSlots
{
    static UIManager? ui;
    static SoundManager? sound;
    static HapticsManager? haptics;
    static PlayerPreferencesManager? preferences;

    static UIServiceSlots() => StaticState.Register(() => (ui, sound, haptics, preferences) = (null, null, null, null));

    extension(ServiceLocator)
    {
        public static UIManager? UI
        {
            get => ui;
            set => ui = value;
        }

        public static SoundManager? Sound
        {
            get => sound;
            set => sound = value;
        }

        public static HapticsManager? Haptics
        {
            get => haptics;
            set => haptics = value;
        }

        public static PlayerPreferencesManager? Preferences
        {
            get => preferences;
            set => preferences = value;
        }
    }
}
