using Tovaline.Engine.Device;

namespace Tovaline.Client.Core;

/// <summary>The player's device settings, kept in the device's preference store under fixed names.</summary>
public sealed class PlayerPreferencesManager(PreferenceStore store)
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string HapticsKey = "Haptics";
    public const string LocaleKey = "Locale";
    public const string DefaultLocale = "en-US";

    /// <summary>Raised with the new value whenever the music volume is set.</summary>
    public event Action<float>? OnMusicVolumeChanged;

    public PreferenceStore Store { get; } = store;

    public float MusicVolume
    {
        get => Math.Clamp(Store.GetFloat(MusicVolumeKey, 1), 0, 1);
        set
        {
            Store.SetFloat(MusicVolumeKey, Math.Clamp(value, 0, 1));
            OnMusicVolumeChanged?.Invoke(MusicVolume);
        }
    }

    public float SoundVolume
    {
        get => Math.Clamp(Store.GetFloat(SoundVolumeKey, 1), 0, 1);
        set => Store.SetFloat(SoundVolumeKey, Math.Clamp(value, 0, 1));
    }

    public bool HapticsEnabled
    {
        get => Store.GetInt(HapticsKey, 1) != 0;
        set => Store.SetInt(HapticsKey, value ? 1 : 0);
    }

    /// <summary>The locale the player reads the game in; "en-US" until one is stored.</summary>
    public string Locale
    {
        get => Store.GetString(LocaleKey) is { Length: > 0 } locale ? locale : DefaultLocale;
        set => Store.SetString(LocaleKey, value);
    }

    /// <summary>Stores the locale only when none is stored yet, so that the device decides once.</summary>
    public void SetLocaleIfNotSet(string locale)
    {
        if (Store.GetString(LocaleKey).Length == 0)
        {
            Store.SetString(LocaleKey, locale);
        }
    }

    public void Save() => Store.Save();
}
