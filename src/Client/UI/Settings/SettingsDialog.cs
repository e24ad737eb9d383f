using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Sound;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Settings;

/// <summary>
/// Music and sound volumes, vibration, the language, support and the player's id and version. Every change is
/// written to the preferences at once; the store is saved when the dialog closes.
/// </summary>
public sealed partial class SettingsDialog : AnswerDialog
{
    public float RestoreSFXVolume { get; private set; } = 1;
    public float RestoreMusicVolume { get; private set; } = 1;
    public float SoundClipRepeatTime { get; set; } = 0.3f;
    public double LastClipTime { get; private set; } = double.MinValue;
    public SettingsDialogParams? Parameters { get; private set; }

    public static Task<bool> Display() => new SettingsDialogParams().Ask();

    protected override bool Answer => true;

    public override void Show()
    {
        Trace("Opened Settings Dialog");
        Parameters = ParametersAs<SettingsDialogParams>();
        PlayerIdLabel.Text = Loc.Alize(LocalizationSheet.General, "settings_player_id", new Dictionary<string, string?> { ["id"] = (GameState.Player?.Id ?? 0).ToString(CultureInfo.InvariantCulture) });
        var version = Environment.Current?.AppVersion?.ToVersionString();
        AppVersionLabel.Active = version is not null;
        AppVersionLabel.Text = Loc.Alize(LocalizationSheet.General, "settings_version", new Dictionary<string, string?> { ["version"] = version });
        UpdateProfileData();
        LoadFromSettings();
        SubscriptionInfoButton.Active = false;
        DeveloperButton.Active = !GameConstants.IsReleaseBuild;
        PromoCodesButton.Active = GameState.Player is not null && ServiceLocator.SettingsRoutes is not null && Rules.Model.Features.Feature.IsUnlocked(Rules.Content.KnownETs.FeaturePromoCodes);
        LanguageButtonLabel.Text = LocaleUtils.GetLocaleNameInNativeLanguage(ServiceLocator.Preferences?.Locale ?? LocalizationManager.BaseLocale);
    }

    public void UpdateProfileData()
    {
        var profile = ServiceLocator.Profiles.Me;
        ScreenName.Text = profile.ShownScreenName;
        // The offline profile cannot be changed, so its editor is not offered.
        EditProfileButton.Active = ServiceLocator.Profiles.CanChangeMe;
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = null;
        LoadProfilePicture(profile).WrapErrors();
    }

    Engine.Nodes.Node? _loadedProfilePic;

    async Task LoadProfilePicture(PlayerProfile profile) => _loadedProfilePic = await UIUtils.LoadPlayerProfileIcon(profile, PlayerIconHolder);

    public void LoadFromSettings()
    {
        MusicSlider.Value = ServiceLocator.Preferences?.MusicVolume ?? 1;
        SoundFxSlider.Value = ServiceLocator.Preferences?.SoundVolume ?? 1;
        if (SoundFxSlider.Value > float.Epsilon)
        {
            RestoreSFXVolume = SoundFxSlider.Value;
        }

        if (MusicSlider.Value > float.Epsilon)
        {
            RestoreMusicVolume = MusicSlider.Value;
        }

        ShowSoundIcons();
        ShowMusicIcons();
        ShowHapticsIcons(ServiceLocator.Preferences?.HapticsEnabled ?? true);
    }

    public void OnSoundSliderVolumeChanged(float value)
    {
        ShowSoundIcons();
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.SoundVolume = value;
        }

        // Only a drag by the player previews the volume, never a value set from code.
        if (Stage is { } stage && (stage.Input.IsMouseDown || stage.Input.Touches.Count > 0))
        {
            var now = stage.Time.Seconds;
            if (now - LastClipTime > SoundClipRepeatTime)
            {
                LastClipTime = now;
                ServiceLocator.Sound?.PlayClip("ButtonClick");
            }
        }
    }

    public void OnMusicSliderVolumeChanged(float value)
    {
        ShowMusicIcons();
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.MusicVolume = value;
        }
    }

    public void OnSoundIconClicked()
    {
        RestoreSFXVolume = SoundFxSlider.Value;
        SoundFxSlider.Value = 0;
    }

    public void OnSoundMutedIconClicked() => SoundFxSlider.Value = RestoreSFXVolume;

    public void OnMusicIconClicked()
    {
        RestoreMusicVolume = MusicSlider.Value;
        MusicSlider.Value = 0;
    }

    public void OnMusicMutedIconClicked() => MusicSlider.Value = RestoreMusicVolume;

    // The plain on and off toggles of a layout without sliders.
    public void OnSFXOffClicked()
    {
        Trace("Toggled SFX On");
        ServiceLocator.Preferences?.SoundVolume = 1;
        SoundOnIcon.Active = true;
        SoundMutedIcon.Active = false;
    }

    public void OnSFXOnClicked()
    {
        Trace("Toggled SFX Off");
        SoundMutedIcon.Active = true;
        SoundOnIcon.Active = false;
        ServiceLocator.Preferences?.SoundVolume = 0;
    }

    public void OnMusicOffClicked()
    {
        Trace("Toggled Music On");
        ServiceLocator.Preferences?.MusicVolume = 1;
        MusicOnIcon.Active = true;
        MusicMutedIcon.Active = false;
    }

    public void OnMusicOnClicked()
    {
        Trace("Toggled Music Off");
        MusicMutedIcon.Active = true;
        MusicOnIcon.Active = false;
        ServiceLocator.Preferences?.MusicVolume = 0;
    }

    public void OnHapticsOffClicked()
    {
        Trace("Toggled Haptics On");
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.HapticsEnabled = true;
        }

        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationSuccess);
        ShowHapticsIcons(true);
    }

    public void OnHapticsOnClicked()
    {
        Trace("Toggled Haptics Off");
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationFailure);
        ShowHapticsIcons(false);
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.HapticsEnabled = false;
        }
    }

    public void OnSupportButtonClicked() => ServiceLocator.SupportMailPrompt?.Prompt();

    public void OnLocaleButtonClicked() => LocaleDialog.Display().WrapErrors();

    public void OnEditProfileClicked()
    {
        EditPlayerProfileDialog.Display().WrapErrors();
        Close();
    }

    public void OnProfileClicked()
    {
        PlayerDetailsDialog.Display(ServiceLocator.Profiles.Me).WrapErrors();
        Close();
    }

    public void OnPromotionCodeClicked()
    {
        Close();
        ServiceLocator.SettingsRoutes?.OpenPromotionCodeEntry();
    }

    /// <summary>The terms' entry is kept hidden whenever the dialog shows; the call stays for whoever shows it.</summary>
    public void OnSubscriptionInformationClicked()
    {
        Trace("Opened Subscription Info");
        Close();
        ServiceLocator.SettingsRoutes?.OpenSubscriptionInformation();
    }

    public void OnDeveloperSettingsClicked()
    {
        Close();
        Features.DeveloperTools.DeveloperSettingsDialog.Display();
    }

    public override void Close()
    {
        if (IsClosed)
        {
            return;
        }

        ServiceLocator.Preferences?.Save();
        base.Close();
    }

    void ShowSoundIcons()
    {
        var on = SoundFxSlider.Value > float.Epsilon;
        SoundOnIcon.Active = on;
        SoundMutedIcon.Active = !on;
    }

    void ShowMusicIcons()
    {
        var on = MusicSlider.Value > float.Epsilon;
        MusicOnIcon.Active = on;
        MusicMutedIcon.Active = !on;
    }

    void ShowHapticsIcons(bool on)
    {
        HapticsOnIcon.Active = on;
        HapticsOffIcon.Active = !on;
    }

    /// <summary>Notes a settings change in the remote trace, each text once a run.</summary>
    static void Trace(string text) => global::Tovaline.Trace.Log(text, dedupe: true);
}
