/*
 * Builds the settings dialog's widgets in the constructor and hands them to the frame as one
 * panel. Each control is created with its click or change handler already attached, so input
 * reaches the other half of the class without further wiring. Texts that depend on the player,
 * version or language start empty, and buttons that depend on the build, the account or an
 * unlocked feature start inactive. Show fills and switches them before the player uses the dialog,
 * and OnUpdate alone drives the chat section.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.UI.Settings;

public sealed partial class SettingsDialog
{
    /// <summary>
    /// The controls are assigned before the panel is built because its child list reads these
    /// properties; a control created after that point would enter the tree as null.
    /// </summary>
    public SettingsDialog()
    {
        // The speaker marks only set the slider's Value, so the stored volume and the swapped
        // marks follow through this handler.
        MusicSlider = new VolumeSlider("MusicSlider", SliderWidth) { ValueChanged = OnMusicSliderVolumeChanged };
        SoundFxSlider = new VolumeSlider("SoundFxSlider", SliderWidth) { ValueChanged = OnSoundSliderVolumeChanged };
        // The flag picks the tick or the cross, and the handler does the opposite of what the mark
        // shows: pressing the tick mutes. The initializer runs after the constructor, so this Name
        // replaces the plain "On".
        MusicOnIcon = new ToggleIcon(true, OnMusicIconClicked) { Name = "MusicOnIcon" };
        MusicMutedIcon = new ToggleIcon(false, OnMusicMutedIconClicked) { Name = "MusicMutedIcon" };
        SoundOnIcon = new ToggleIcon(true, OnSoundIconClicked) { Name = "SoundOnIcon" };
        SoundMutedIcon = new ToggleIcon(false, OnSoundMutedIconClicked) { Name = "SoundMutedIcon" };
        HapticsOnIcon = new ToggleIcon(true, OnHapticsOnClicked) { Name = "HapticsOnIcon" };
        HapticsOffIcon = new ToggleIcon(false, OnHapticsOffClicked) { Name = "HapticsOffIcon" };
        // The caption stays empty until Show writes the current language's own name into it.
        LanguageButton = new SecondButton("", 420, 104) { Name = "LanguageButton", Clicked = OnLocaleButtonClicked };
        PlayerIdLabel = new BodyText("", KitSizes.SmallFont) { Name = "PlayerId", Size = new Vector2(900, 44) };
        AppVersionLabel = new BodyText("", KitSizes.SmallFont) { Name = "AppVersion", Size = new Vector2(900, 44) };
        PromoCodesButton = new SecondButton(Loc.Alize("settings_promo_codes"), 420, 104) { Name = "PromoCodes", Clicked = OnPromotionCodeClicked, Active = false };
        SubscriptionInfoButton = new SecondButton(Loc.Alize("settings_subscription_info"), 420, 104) { Name = "SubscriptionInfo", Clicked = OnSubscriptionInformationClicked, Active = false };
        EditProfileButton = new SecondButton(Loc.Alize("settings_edit_profile"), 380, 96) { Name = "EditProfile", Clicked = OnEditProfileClicked };
        DeveloperButton = new SecondButton(Loc.Alize("settings_developer"), 420, 104) { Name = "DeveloperSettings", Clicked = OnDeveloperSettingsClicked, Active = false };
        // Sits inside the profile button, so the picture loaded into it later is part of what the
        // player presses to open the details.
        PlayerIconHolder = new Node { Name = "PlayerIconHolder", Size = new Vector2(120) };
        ScreenName = new TitleText("", KitColors.Honey) { Name = "ScreenName", Size = new Vector2(300, 80), AutoSize = true, MinFontSize = KitSizes.MinFont, Align = TextAlign.Left };
        ScoreText = new BodyText("", KitSizes.SmallFont) { Name = "Score", Size = new Vector2(300, 50), AutoSize = true, MinFontSize = KitSizes.MinFont, Align = TextAlign.Left };
        FBConnectButton = new SecondButton(Loc.Alize("settings_connect"), 420, 104) { Name = "FBConnect", Clicked = OnFacebookConnectClicked, Active = false };
        ChatDebugLabel = new BodyText("", KitSizes.SmallFont) { Name = "ChatDebugLabel", Size = new Vector2(900, 44) };
        // The label is wrapped in a node of its own so that OnUpdate can show or hide the section
        // while the label keeps its last text.
        ChatDebugSection = new Node { Name = "ChatDebug", Size = new Vector2(900, 44), Active = false, Children = [ChatDebugLabel] };
        // The panel's closing goes through this class's Close, which saves the preferences before
        // the dialog goes.
        DialogFrame.Build(this, new Panel
        {
            Title = Loc.Alize("settings_title"),
            Closed = Close,
            Children =
            [
                new Row
                {
                    // The profile row needs 120 + 32 + 300 + 32 + 380 = 864 of its 980 units.
                    Size = new Vector2(980, 130),
                    Spacing = 32,
                    Children =
                    [
                        new Button { Name = "Profile", Size = new Vector2(120), Clicked = OnProfileClicked, Children = [PlayerIconHolder] },
                        new Column { Size = new Vector2(300, 130), Children = [ScreenName, ScoreText] },
                        EditProfileButton,
                    ],
                },
                SettingRow("settings_music", MusicSlider, MusicOnIcon, MusicMutedIcon),
                SettingRow("settings_sound", SoundFxSlider, SoundOnIcon, SoundMutedIcon),
                SettingRow("settings_haptics", null, HapticsOnIcon, HapticsOffIcon),
                SettingRow("settings_language", LanguageButton),
                new MainButton(Loc.Alize("settings_support"), 420, 110) { Name = "Support", Clicked = OnSupportButtonClicked },
                FBConnectButton,
                PromoCodesButton,
                SubscriptionInfoButton,
                DeveloperButton,
                PlayerIdLabel,
                AppVersionLabel,
                ChatDebugSection,
            ],
        });
    }

    /// <summary>
    /// The slider holds the working volume: the marks are drawn from its value, not from the
    /// preferences.
    /// </summary>
    public VolumeSlider MusicSlider { get; }
    public VolumeSlider SoundFxSlider { get; }
    /// <summary>
    /// The two marks of a pair are set to opposite states together, so the player sees one of them
    /// at a time.
    /// </summary>
    public ToggleIcon SoundOnIcon { get; }
    public ToggleIcon SoundMutedIcon { get; }
    public ToggleIcon MusicOnIcon { get; }
    public ToggleIcon MusicMutedIcon { get; }
    public ToggleIcon HapticsOnIcon { get; }
    public ToggleIcon HapticsOffIcon { get; }
    public SecondButton LanguageButton { get; }
    public Label PlayerIdLabel { get; }
    public Label AppVersionLabel { get; }
    public Node PlayerIconHolder { get; }
    public SecondButton PromoCodesButton { get; }
    public SecondButton SubscriptionInfoButton { get; }

    /// <summary>Shown only in a developer build.</summary>
    public SecondButton DeveloperButton { get; }

    public SecondButton EditProfileButton { get; }
    public Label ScreenName { get; }
    public Label ScoreText { get; }

    /// <summary>Links the account to the social network; shown only online while it is not linked.</summary>
    public SecondButton FBConnectButton { get; }

    /// <summary>The chat connection's state, in builds that are not release builds.</summary>
    public Node ChatDebugSection { get; }
    public Label ChatDebugLabel { get; }

    /// <summary>The current language's name, on the language button.</summary>
    public KitButton LanguageButtonLabel => LanguageButton;

    // The handle stands out half its width past a full slider's end: the gap after the control leaves it clear of the marks.
    const float SliderWidth = 520;
    /// <summary>
    /// Half of the 64 wide handle is 32, which leaves 12 of the gap free at full volume. With one
    /// mark shown, a volume row takes 260 + 44 + 520 + 44 + 96 = 964 of its 980 units.
    /// </summary>
    const float RowSpacing = 44;

    /// <summary>A caption on the left, the control in the middle and the on and off marks on the right.</summary>
    static Row SettingRow(string captionKey, Node? control, params Node[] marks)
    {
        var caption = new BodyText(Loc.Alize(captionKey)) { Size = new Vector2(260, 100), Align = TextAlign.Left, AutoSize = true, MinFontSize = KitSizes.MinFont };
        // A row without a control gets an empty node as wide as a slider, which keeps the
        // vibration marks in line with the volume marks above them. The language row passes no
        // marks, so its list ends with the button.
        return new Row
        {
            Size = new Vector2(980, 110),
            Spacing = RowSpacing,
            Children = [caption, .. control is null ? [new Node { Size = new Vector2(SliderWidth, 10) }] : (Node[])[control], .. marks],
        };
    }
}
