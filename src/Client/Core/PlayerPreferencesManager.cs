/*
 * Puts typed properties over one preference store: each getter reads the store again and falls
 * back to a default, so nothing is cached here. The volume setters store the value first and then
 * raise their event. Changes reach the disk through Save, so call it after a group of them.
 */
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
    public const string DefaultLocale = "en-US";

    public PreferenceStore Store { get; } = store;

    public event Action<float>? OnMusicVolumeChanged;

    public event Action<float>? OnSFXVolumeChanged;

    /// <summary>
    /// The event is raised on each assignment, even when the value is the same as before.
    /// </summary>
    public float MusicVolume
    {
        get => Store.GetFloat(MusicVolumeKey, DefaultMusicVolume);
        set
        {
            Store.SetFloat(MusicVolumeKey, value);
            OnMusicVolumeChanged?.Invoke(value);
        }
    }

    public float SoundVolume
    {
        get => Store.GetFloat(SoundVolumeKey, DefaultSFXVolume);
        set
        {
            Store.SetFloat(SoundVolumeKey, value);
            OnSFXVolumeChanged?.Invoke(value);
        }
    }

    public bool HapticsEnabled
    {
        // Any stored number above 0 counts as on; with nothing stored the default of 1 does too.
        get => Store.GetInt(HapticsKey, DefaultHapticsState) > 0;
        set => Store.SetInt(HapticsKey, value ? 1 : 0);
    }

    public string Locale
    {
        // An empty stored text counts as no choice and reads as the default locale.
        get => Store.GetString(LocaleKey) is { Length: > 0 } locale ? locale : DefaultLocale;
        set => Store.SetString(LocaleKey, value);
    }

    /// <summary>Whether a language was chosen, by the player or from the device.</summary>
    public bool HasLocale => Store.GetString(LocaleKey, "").Length > 0;

    /// <summary>
    /// Keeps an earlier choice. The test reads the store because Locale, with its default, would
    /// look set even when nothing is stored.
    /// </summary>
    public void SetLocaleIfNotSet(string locale)
    {
        if (string.IsNullOrEmpty(Store.GetString(LocaleKey, "")))
        {
            Store.SetString(LocaleKey, locale);
        }
    }

    public void Save() => Store.Save();
}
