using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Picker;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Settings;
using Tovaline.Client.UI.Sound;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Simulation;

namespace Tovaline.Client.UI;

/// <summary>
/// Makes the screen's services in their order (preferences, sound, haptics, texts, the screen manager) and routes
/// the back key. The texts speak before anything is downloaded. The resources of the screen and of every feature
/// are registered before this, by the client's composition.
/// </summary>
public static class UIBootstrap
{
    public static void Install(Node mainScene, DeviceServices device)
    {
        var preferences = ServiceLocator.Preferences = new PlayerPreferencesManager(device.Preferences);
        var sound = ServiceLocator.Sound = new SoundManager(preferences);
        ServiceLocator.PlayerSounds = sound;
        ServiceLocator.MergeSounds = sound;
        ServiceLocator.TownSounds = sound;
        sound.Init();
        var haptics = ServiceLocator.Haptics = new HapticsManager(preferences);
        haptics.Init();
        sound.Haptics = haptics;
        var localization = new LocalizationManager(preferences, new ManifestPhraseLoader()) { DeviceLocaleQuery = () => device.Locale };
        ServiceLocator.LocalizationManager = localization;
        // Only the boot and failure texts until the boot has loaded the manifest, which the full load asks first.
        localization.EarlyInit(device.DataFolder.Path).WrapErrors();
        ServiceLocator.Fonts = new FontManager();
        var ui = ServiceLocator.UI = new UIManager();
        ui.Init(mainScene);
        // Closed curtains with no scene behind them leave the player nowhere: the fatal screen offers the restart.
        ui.OnSceneLoadFailed = error => ServiceLocator.PanicHandler?.Panic(
            SimulationManagerBase.FailureHeaderKey, SimulationManagerBase.FailureBodyKey, "Scene load failed " + error, PanicSolution.Restart);
        if (mainScene.Stage is { } stage)
        {
            stage.Input.Back += ui.OnEscapePressed;
        }
    }

    /// <summary>Takes the back key away again when the main scene goes.</summary>
    public static void Uninstall(Node mainScene)
    {
        if (mainScene.Stage is { } stage && ServiceLocator.UI is { } ui)
        {
            stage.Input.Back -= ui.OnEscapePressed;
        }
    }

    /// <summary>Each of the screen's own dialogs: its resource path names the factory that builds it.</summary>
    public static void RegisterResources()
    {
        Resources.Register("UI/Dialogs/AlertDialog", () => new AlertDialog());
        Resources.Register("UI/Dialogs/ConfirmDialog", () => new ConfirmDialog());
        Resources.Register(FullScreenKeyboardDialog.Asset, () => new FullScreenKeyboardDialog());
        Resources.Register("UI/Dialogs/SettingsDialog", () => new SettingsDialog());
        Resources.Register("UI/Dialogs/LocaleDialog", () => new LocaleDialog());
        Resources.Register("UI/Dialogs/EditProfileDialog", () => new EditPlayerProfileDialog());
        Resources.Register("UI/Dialogs/EditScreenNameDialog", () => new EditScreenNameDialog());
        Resources.Register("UI/Dialogs/PlayerDetailsDialog", () => new PlayerDetailsDialog());
        Resources.Register("UI/LevelMap/GiftCelebrationMoment", () => new GiftCelebrationMoment());
        LoadingScreen.Register();
        FlyUpText.Register();
        Doober.Register();
        Resources.Register(AccountDeletedDialogParams.Asset, () => new AccountDeletedDialog());
    }
}
