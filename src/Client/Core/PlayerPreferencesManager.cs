using Tovaline.Engine.Device;

namespace Tovaline.Client.Core;

/// <summary>The device preferences: music and sound volume, haptics and locale. Setters do not write to disk; <see cref="Save"/> does.</summary>
public sealed class PlayerPreferencesManager(PreferenceStore store)
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string HapticsKey = "Haptics";
    public const string LocaleKey = "Locale";
    public const float DefaultMusicVolume = 1f;
    public const float DefaultSFXVolume = 1f;
    public const int DefaultHapticsState = 1;
    const string DefaultLocale = "en-US";

    public event Action<float>? OnMusicVolumeChanged;

    public event Action<float>? OnSFXVolumeChanged;

    public float MusicVolume
    {
        get => store.GetFloat(MusicVolumeKey, DefaultMusicVolume);
        set
        {
            store.SetFloat(MusicVolumeKey, value);
            OnMusicVolumeChanged?.Invoke(value);
        }
    }

    public float SoundVolume
    {
        get => store.GetFloat(SoundVolumeKey, DefaultSFXVolume);
        set
        {
            store.SetFloat(SoundVolumeKey, value);
            OnSFXVolumeChanged?.Invoke(value);
        }
    }

    public bool HapticsEnabled
    {
        get => store.GetInt(HapticsKey, DefaultHapticsState) > 0;
        set => store.SetInt(HapticsKey, value ? 1 : 0);
    }

    public string Locale
    {
        get => store.HasKey(LocaleKey) ? store.GetString(LocaleKey, DefaultLocale) : DefaultLocale;
        set => store.SetString(LocaleKey, value);
    }

    public void SetLocaleIfNotSet(string locale)
    {
        if (string.IsNullOrEmpty(store.GetString(LocaleKey, "")))
        {
            store.SetString(LocaleKey, locale);
        }
    }

    public void Save() => store.Save();
}
