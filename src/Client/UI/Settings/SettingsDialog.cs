/*
 * Runs the settings dialog: Show copies the player, profile and preferences into the widgets, and
 * the handlers write each change back. The sliders drive the volumes, since muting and unmuting
 * only move a slider and its change handler stores the value and swaps the marks. Close saves the
 * preferences once, whichever way the dialog is left. Handlers that open another screen close this
 * one and pass on a way back, so the settings open again afterwards. OnUpdate refreshes the chat
 * line outside release builds.
 */
using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.Online;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Sound;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Client.UI.Settings;

/// <summary>
/// Music and sound volumes, vibration, the language, support and the player's id and version. Every change is
/// written to the preferences at once; the store is saved when the dialog closes.
/// </summary>
public sealed partial class SettingsDialog : AnswerDialog
{
    /// <summary>
    /// The volume that unmuting returns to. It starts at 1, so a player whose stored volume is 0
    /// gets full volume from the first press on the cross.
    /// </summary>
    public float RestoreSFXVolume { get; private set; } = 1;
    public float RestoreMusicVolume { get; private set; } = 1;
    /// <summary>
    /// The shortest time in seconds between two preview clicks while the effect slider is dragged.
    /// </summary>
    public float SoundClipRepeatTime { get; set; } = 0.3f;
    /// <summary>
    /// Starts at the lowest double so that the first preview passes the interval test at any stage
    /// time.
    /// </summary>
    public double LastClipTime { get; private set; } = double.MinValue;
    public SettingsDialogParams? Parameters { get; private set; }

    /// <summary>
    /// The task ends when the dialog is answered or abandoned; both give true, so the result only
    /// tells that the settings are done.
    /// </summary>
    public static Task<bool> Display() => new SettingsDialogParams().Ask();

    protected override bool Answer => true;

    /// <summary>
    /// Reads everything anew on each showing, so changes made in a screen that replaced the
    /// settings appear when they come back.
    /// </summary>
    public override void Show()
    {
        Trace("Opened Settings Dialog");
        Parameters = ParametersAs<SettingsDialogParams>();
        // Without a player the label shows id 0; the invariant culture keeps the digits free of
        // local formatting.
        PlayerIdLabel.Text = Loc.Alize(LocalizationSheet.General, "settings_player_id", new Dictionary<string, string?> { ["id"] = (GameState.Player?.Id ?? 0).ToString(CultureInfo.InvariantCulture) });
        // Without a known version the label is hidden rather than shown with a gap.
        var version = Environment.Current?.AppVersion?.ToVersionString();
        AppVersionLabel.Active = version is not null;
        AppVersionLabel.Text = Loc.Alize(LocalizationSheet.General, "settings_version", new Dictionary<string, string?> { ["version"] = version });
        UpdateFBConnectButtonVisibility();
        UpdateProfileData();
        LoadFromSettings();
        SubscriptionInfoButton.Active = false;
        DeveloperButton.Active = !GameConstants.IsReleaseBuild;
        // The route is checked as well as the feature because the click closes the settings first;
        // without a route the player would be left with nothing open.
        PromoCodesButton.Active = GameState.Player is not null && ServiceLocator.SettingsRoutes is not null && Rules.Model.Features.Feature.IsUnlocked(Rules.Content.KnownETs.FeaturePromoCodes);
        LanguageButtonLabel.Text = LocaleUtils.GetLocaleNameInNativeLanguage(ServiceLocator.Preferences?.Locale ?? LocalizationManager.BaseLocale);
    }

    /// <summary>
    /// Also runs after an account has been linked, since that can change the name, the score and
    /// the picture.
    /// </summary>
    public void UpdateProfileData()
    {
        var profile = ServiceLocator.Profiles.Me;
        ScreenName.Text = profile.ShownScreenName;
        // Only the word mode earns a score; in the village the player's standing is their level.
        ScoreText.Text = ClientDevice.WordMode
            ? Loc.Alize(LocalizationSheet.General, "settings_score", new Dictionary<string, string?> { ["score"] = Loc.Number(GameState.Player?.GetResourceValue(Rules.Content.KnownETs.ScoreCurrency) ?? 0) })
            : Loc.Alize(LocalizationSheet.General, "settings_level", new Dictionary<string, string?> { ["levelNum"] = Loc.Number(GameState.Player?.PlayerLevel ?? 1) });
        // The offline profile cannot be changed, so its editor is not offered.
        EditProfileButton.Active = ServiceLocator.Profiles.CanChangeMe;
        _loadedProfilePic?.Destroy();
        _loadedProfilePic = null;
        LoadProfilePicture(profile).WrapErrors();
    }

    /// <summary>
    /// The icon loaded last, kept so that the next refresh can destroy it; null until a load has
    /// finished.
    /// </summary>
    Engine.Nodes.Node? _loadedProfilePic;

    async Task LoadProfilePicture(PlayerProfile profile) => _loadedProfilePic = await UIUtils.LoadPlayerProfileIcon(profile, PlayerIconHolder);

    /// <summary>
    /// Missing preferences count as full volume and vibration on.
    /// </summary>
    public void LoadFromSettings()
    {
        MusicSlider.Value = ServiceLocator.Preferences?.MusicVolume ?? 1;
        SoundFxSlider.Value = ServiceLocator.Preferences?.SoundVolume ?? 1;
        // Only an audible volume is remembered. A stored 0.6 becomes the volume to restore, while
        // a stored 0 leaves the earlier one in place, so unmuting always has something to return
        // to.
        if (SoundFxSlider.Value > float.Epsilon)
        {
            RestoreSFXVolume = SoundFxSlider.Value;
        }

        if (MusicSlider.Value > float.Epsilon)
        {
            RestoreMusicVolume = MusicSlider.Value;
        }

        // The marks are set here too, so they do not depend on whether the assignments above
        // raised a change.
        ShowSoundIcons();
        ShowMusicIcons();
        ShowHapticsIcons(ServiceLocator.Preferences?.HapticsEnabled ?? true);
    }

    public void OnSoundSliderVolumeChanged(float value)
    {
        ShowSoundIcons();
        // The preference is written before the preview below because PlayClip takes its volume
        // from the preferences; in the other order the click would sound at the previous volume.
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.SoundVolume = value;
        }

        // Only a drag by the player previews the volume, never a value set from code.
        if (Stage is { } stage && (stage.Input.IsMouseDown || stage.Input.Touches.Count > 0))
        {
            var now = stage.Time.Seconds;
            // A drag can report a change every frame. With 0.3 seconds and a click at 10.0, a
            // change at 10.2 stays silent and one at 10.4 clicks again.
            if (now - LastClipTime > SoundClipRepeatTime)
            {
                LastClipTime = now;
                ServiceLocator.Sound?.PlayClip("ButtonClick");
            }
        }
    }

    /// <summary>
    /// Needs no preview clip: the playing music follows the stored volume at once.
    /// </summary>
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
        // Must be read before the slider goes to 0, or the volume to return to would be lost.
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
        // The handler is named for the mark that was pressed, not for the outcome: pressing "off"
        // turns the effects on, at full volume and without using RestoreSFXVolume.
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
        // Stored before the feedback is requested, because HapticsManager ignores requests while
        // vibration is disabled.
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
        // Requested while vibration is still enabled; after the preference is cleared below, this
        // last feedback would be dropped.
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationFailure);
        ShowHapticsIcons(false);
        if (ServiceLocator.Preferences is { } preferences)
        {
            preferences.HapticsEnabled = false;
        }
    }

    /// <summary>Offered only online, while the account is not linked and the feature allows it.</summary>
    public void UpdateFBConnectButtonVisibility() =>
        FBConnectButton.Active = ServiceLocator.Social is { IsOffline: false } social
            && social.SocialNetworks?.Facebook is { IsConnected: false }
            && GameState.Player is not null
            && RequirementManager.Current.CheckFeature(Rules.Content.KnownETs.FeatureFacebookSettingsButton).Successful;

    public void OnFacebookConnectClicked() => BeginPrompt().WrapErrors();

    /// <summary>Links the account; a failure the player had agreed to is told, a refusal changes nothing.</summary>
    public async Task BeginPrompt()
    {
        if (ServiceLocator.Social?.SocialNetworks?.Facebook is not { } network || Environment.Current is not { } environment)
        {
            return;
        }

        // A refusal by the player comes back as unsuccessful with PlayerApproved false, and then
        // neither branch below runs.
        var result = await network.Connect(environment.FacebookTokenPermissions, environment.AutoConfirmSocialNetworkConflict);
        if (result.Successful)
        {
            // The dialog may have been closed and destroyed during the wait, and its widgets must
            // not be touched then.
            if (!IsDestroyed)
            {
                UpdateFBConnectButtonVisibility();
                UpdateProfileData();
            }
        }
        else if (result.PlayerApproved)
        {
            await AlertDialog.Display(Loc.Alize(LocalizationSheet.General, "fb_connect_error_title"), Loc.Alize(LocalizationSheet.General, "fb_connect_error_body"), "OK", systemLayer: true);
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        // Hides the section in a release build, without a chat service, and until a first latency
        // has been measured.
        if (GameConstants.IsReleaseBuild || ServiceLocator.ChatStatus is not { LastLatencyReading: { } latency } chat)
        {
            if (ChatDebugSection.Active)
            {
                ChatDebugSection.Active = false;
            }
            return;
        }

        ChatDebugSection.Active = true;
        // Latency is cut to whole milliseconds, so 41.2 and 41.9 count as the same reading and the
        // text is not rebuilt for them.
        var reading = (chat.SocketStatus, chat.LastCCUCount, (long)latency.TotalMilliseconds);
        if (reading != _chatReading)
        {
            _chatReading = reading;
            ChatDebugLabel.Text = reading.SocketStatus + ": " + Loc.Number(reading.LastCCUCount) + " players online. "
                + reading.Item3.ToString(CultureInfo.InvariantCulture) + "ms latency.";
        }
    }

    (string, int, long) _chatReading;

    public void OnSupportButtonClicked() => ServiceLocator.SupportMailPrompt?.Prompt();

    public void OnLocaleButtonClicked() => LocaleDialog.Display().WrapErrors();

    public void OnEditProfileClicked()
    {
        // ComeBackAfter runs up to its await before Close is called, so the editor has already
        // been requested when the settings go.
        ComeBackAfter(EditPlayerProfileDialog.Display()).WrapErrors();
        Close();
    }

    public void OnProfileClicked()
    {
        ComeBackAfter(PlayerDetailsDialog.Display(ServiceLocator.Profiles.Me)).WrapErrors();
        Close();
    }

    public void OnPromotionCodeClicked()
    {
        // This route takes a callback instead of returning a task, so the settings close first and
        // ComeBack is handed over to be called later.
        Close();
        ServiceLocator.SettingsRoutes?.OpenPromotionCodeEntry(ComeBack);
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
        ServiceLocator.DeveloperScreens?.OpenDeveloperSettings(ComeBack);
    }

    // A screen that the settings make way for leads back to them when the player closes it.
    static void ComeBack() => Display().WrapErrors();

    /// <summary>
    /// If the awaited screen fails, the exception leaves here and the settings are not opened
    /// again.
    /// </summary>
    static async Task ComeBackAfter(Task closed)
    {
        await closed;
        ComeBack();
    }

    public override void Close()
    {
        // A second call neither saves nor closes again.
        if (IsClosed)
        {
            return;
        }

        ServiceLocator.Preferences?.Save();
        base.Close();
    }

    void ShowSoundIcons()
    {
        // The threshold is the smallest positive float, so in practice only 0 counts as muted: a
        // volume of 0.01 still shows the tick.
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

    /// <summary>
    /// Takes the state as an argument because vibration has no slider to read it from.
    /// </summary>
    void ShowHapticsIcons(bool on)
    {
        HapticsOnIcon.Active = on;
        HapticsOffIcon.Active = !on;
    }

    /// <summary>Notes a settings change in the remote trace, each text once a run.</summary>
    static void Trace(string text) => global::Tovaline.Trace.Log(text, dedupe: true);
}
