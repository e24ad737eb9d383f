/*
 * Holds four static fields behind static extension properties, so callers write ServiceLocator.UI
 * while the value lives here; each slot reads null until it is assigned, and again after the
 * registered reset has run.
 */
using Tovaline.Client.Core;
using Tovaline.Client.UI.Sound;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI;

/// <summary>The registry slots of the screen, the sound, the haptics and the device preferences.</summary>
public static class UIServiceSlots
{
    static UIManager? _ui;
    static SoundManager? _sound;
    static HapticsManager? _haptics;
    static PlayerPreferencesManager? _preferences;

    /// <summary>
    /// Runs before the first use of a slot, so the reset is registered before one can be filled. A
    /// new slot must join both tuples, or its old value outlives the reset.
    /// </summary>
    static UIServiceSlots() => StaticState.Register(() => (_ui, _sound, _haptics, _preferences) = (null, null, null, null));

    /// <summary>
    /// Extends the type ServiceLocator itself, not an instance, hence the static properties without
    /// a receiver name.
    /// </summary>
    extension(ServiceLocator)
    {
        public static UIManager? UI
        {
            get => _ui;
            set => _ui = value;
        }

        public static SoundManager? Sound
        {
            get => _sound;
            set => _sound = value;
        }

        public static HapticsManager? Haptics
        {
            get => _haptics;
            set => _haptics = value;
        }

        public static PlayerPreferencesManager? Preferences
        {
            get => _preferences;
            set => _preferences = value;
        }
    }
}
