/*
 * Runs the word home from loading to teardown. Setup prepares the background and particles;
 * OnDisplayed then subscribes to the player's model events, fills the widgets and starts
 * DisplayPrompts; CleanUp drops the subscriptions and the particles. In between, model events
 * redraw the counters and the parts that depend on unlocked features, while OnUpdate polls the
 * daily card, whose countdown moves without any event. The Did flags are the shared state by which
 * a click, a script or an automatic offer holds back later prompts. The labels and buttons come
 * from the constructor, so they exist before any of this runs.
 */
using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.FeatureBar;
using Tovaline.Client.UI.Profiles;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Settings;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Features;
using SocialNetworkConnect = Tovaline.Client.Online.Social.SocialNetworkConnect;

namespace Tovaline.Client.Features.Word.Home;

/// <summary>
/// The word mode's home: the next level and Play, the map, the coins and smarts, the player's profile and the
/// day's puzzle with its stars and the time to the next one. On arrival it offers what is waiting, in order.
/// </summary>
public sealed partial class HomeScene : BaseScene
{
    public const string ResourcePath = "SceneElements/" + UIManager.HomeScene + "/" + UIManager.HomeScene;
    public const string BackgroundResource = "SceneElements/HomeScene/HomeSceneBackground";
    public const string ParticlesResource = "SceneElements/HomeScene/HomeSceneParticles";
    public const int FeatureMotd = 71862;
    const float DailyRefreshSeconds = 0.5f;

    static readonly Logger _log = Logger.For<HomeScene>();
    /// <summary>
    /// The player whose events were subscribed to, kept so that CleanUp unsubscribes from that same
    /// object even if GameState.Player has changed since.
    /// </summary>
    Player? _player;

    public Node? ParticleSystem { get; private set; }

    /// <summary>
    /// Set by Play and by the map button, and not reset by this scene. It blocks a second Play, the
    /// arrival prompts and the daily card's refresh.
    /// </summary>
    public bool DidStartLevel { get; private set; }

    public bool DidStartDailyPuzzle { get; private set; }

    public bool DidStartUXScript { get; private set; }

    /// <summary>
    /// Tells Play that an interstitial was already offered on arrival, so that it does not offer
    /// another on the way to the level.
    /// </summary>
    public bool DidAutoPopInterstitial { get; private set; }

    /// <summary>
    /// Starting at the lowest float makes the first difference in OnUpdate far larger than the
    /// interval, so the first update refreshes at once.
    /// </summary>
    public float LastTick { get; private set; } = float.MinValue;

    public override bool WorldInteractable => false;

    public static void Register() => Resources.Register(ResourcePath, () => new HomeScene());

    /// <summary>Opens the word home, at start-up without curtains.</summary>
    public static Task Load() =>
        ServiceLocator.UI is { } ui ? ui.LoadScene(UIManager.HomeScene, null, doFade: true, toGameScene: true) : Task.CompletedTask;

    public override async Task<bool> Setup(BaseSceneArguments? arguments)
    {
        if (ServiceLocator.UI is { } ui)
        {
            await ui.SetBackground(BackgroundResource);
            // The town booted behind the word mode too: hidden first, so that the blurred still shows the seafront.
            ui.SetWorldActive?.Invoke(false);
            ui.ToggleBlurBackground(true, false);
        }

        // The particles are optional: without an asset manager, or when the asset comes back null,
        // the scene still sets up and returns true.
        ParticleSystem = ServiceLocator.AssetManager is { } assets ? await assets.CreateAsset<Node>(ParticlesResource, null, shouldCache: true) : null;
        if (ParticleSystem is not null)
        {
            ParticleSystem.SetParent(this, keepScreenPosition: false);
            ParticleSystem.SetAsFirstSibling();
        }

        return true;
    }

    public override Task<bool> OnDisplayed()
    {
        Trace.Log("Lobby Loaded", true);
        _log.Info("Home scene displayed");
        GameState.WordScreens.ProgressionBar?.Hide();
        GameState.WordScreens.LevelMap?.Hide();
        FillDebugText();
        _player = GameState.Player;
        if (_player is not null)
        {
            ResourceChangedModelEvent.Subscribe(_player, KnownETs.PremiumCurrency.ToString(CultureInfo.InvariantCulture), OnResourceChanged);
            ResourceChangedModelEvent.Subscribe(_player, KnownETs.Coins.ToString(CultureInfo.InvariantCulture), OnResourceChanged);
            CommandProcessedModelEvent.Subscribe(_player, OnCommandProcessed);
        }

        UpdateProgressLabel();
        UpdateCoins();
        UpdateFacebookConnectButton();
        FeatureTeasers.Init(true);
        // Has to come before the daily card's update, which returns early while its section is
        // inactive; in the other order a newly unlocked card would keep its built state until the
        // next timed refresh.
        UpdateFeatureVisibility();
        UpdateDailyPuzzleSection();
        RenderProfile();
        ServiceLocator.UI?.FeatureBar?.AnchoredPosition = BootFeatureBar.HomePlace;
        ServiceLocator.UI?.FeatureBar?.ShowImmediate();
        // Not awaited, because the prompts may wait on dialogs and the display step should finish
        // without them.
        DisplayPrompts().WrapErrors();
        return Task.FromResult(true);
    }

    public override Task<bool> CleanUp()
    {
        ParticleSystem?.Destroy();
        ParticleSystem = null;
        if (_player is not null)
        {
            // The event keys and handlers must match the subscriptions in OnDisplayed; add or
            // remove them in pairs.
            ResourceChangedModelEvent.Unsubscribe(_player, KnownETs.PremiumCurrency.ToString(CultureInfo.InvariantCulture), OnResourceChanged);
            ResourceChangedModelEvent.Unsubscribe(_player, KnownETs.Coins.ToString(CultureInfo.InvariantCulture), OnResourceChanged);
            CommandProcessedModelEvent.Unsubscribe(_player, OnCommandProcessed);
        }

        return Task.FromResult(true);
    }

    public void OnPlayClicked()
    {
        Trace.Log("Play Clicked", true);
        if (DidStartLevel)
        {
            return;
        }

        DidStartLevel = true;
        Play().WrapErrors();
    }

    public void OnMapClicked()
    {
        // No level starts here, but the flag stops the prompts and the card's refresh while the
        // map scene loads.
        DidStartLevel = true;
        GameState.WordScreens.LevelMap?.ScrollToCurrentLevel();
        ServiceLocator.UI?.LoadScene(UIManager.LevelScene, null, doFade: true, toGameScene: true).WrapErrors();
    }

    public void OnSettingsClicked()
    {
        _log.Info("Settings clicked!");
        SettingsDialog.Display().WrapErrors();
    }

    public void OnMOTDClicked() => ServiceLocator.MessageScreens?.ShowMessages().WrapErrors();

    public void OnAddCurrencyClicked() => ServiceLocator.ShopScreens?.OpenTabbedShop(ShoppingContext.PremiumCurrency).WrapErrors();

    public void OnPlayerProfileClicked(PlayerProfile? profile) => EditProfile().WrapErrors();

    public void OnFacebookConnectClicked() => ConnectToSocialNetwork().WrapErrors();

    /// <summary>
    /// False means the connection was not made, and the button is left as it was; on success its
    /// visibility is worked out again.
    /// </summary>
    public async Task<bool> ConnectToSocialNetwork()
    {
        if (!await SocialNetworkConnect.ConnectWithAlerts(systemLayer: false))
        {
            return false;
        }

        UpdateFacebookConnectButton();
        return true;
    }

    /// <summary>
    /// A change to either subscribed resource redraws all three counters, not just the one that
    /// moved.
    /// </summary>
    public void OnResourceChanged(ModelEvent modelEvent)
    {
        _log.Info("Resource changed " + modelEvent.ResourceChanged?.ResourceChanged + " by " + modelEvent.ResourceChanged?.AmountChanged);
        UpdateCoins();
    }

    /// <summary>
    /// A processed command can change what is unlocked, so the gated parts are checked again after
    /// each one.
    /// </summary>
    public void OnCommandProcessed(ModelEvent modelEvent) => UpdateFeatureVisibility();

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        var now = Clock.RealtimeSinceStartup;
        if (now - LastTick > DailyRefreshSeconds && !DidStartDailyPuzzle && !DidStartLevel)
        {
            LastTick = now;
            UpdateDailyPuzzleSection();
        }
    }

    async Task Play()
    {
        // Offered only if arrival brought neither an interstitial nor a script. It is awaited, so
        // the level load begins after Display completes.
        if (!DidAutoPopInterstitial && !DidStartUXScript && ServiceLocator.Interstitials is { } interstitials && interstitials.GetHomeSceneToLevelPrompt() is { } prompt)
        {
            await interstitials.Display(prompt, true);
        }

        if (ServiceLocator.UI is { } ui)
        {
            await ui.LoadAppropriateLevel(true);
        }
    }

    /// <summary>
    /// Goes through the waiting offers by priority: a daily result ends the search, then a started
    /// script does, and only after those come the interstitial and the news.
    /// </summary>
    async Task DisplayPrompts()
    {
        // Comparing with false also stops here when there is no UI at all: null differs from false
        // just as true does.
        if (DidStartLevel || DidStartDailyPuzzle || DidStartUXScript || ServiceLocator.UI?.IsDialogOpen() != false)
        {
            return;
        }

        if (GameState.WordScreens.DailyPuzzleResult is not null)
        {
            await Daily.DailyPuzzleProgressionDialog.Display();
            return;
        }

        await EndOfFrame();
        // Scripts are looked for a frame's end later than the checks above. One that starts takes
        // over the home, so nothing else is offered.
        if (ServiceLocator.UXScripts?.LookForAndStartScripts(UxScriptContext.HomeContext, -1, "", -1) == true)
        {
            DidStartUXScript = true;
            return;
        }

        if (ServiceLocator.Interstitials is { } interstitials && interstitials.GetAutoHomeScenePrompt() is { } prompt)
        {
            DidAutoPopInterstitial = true;
            // Display is not awaited, so the news check below runs without waiting for the
            // interstitial to finish.
            interstitials.Display(prompt, true).WrapErrors();
        }

        if (Feature.IsUnlocked(FeatureMotd) && ServiceLocator.MessagesOfTheDay is { HasUnseenMOTD: true })
        {
            ServiceLocator.MessageScreens?.ShowMessages().WrapErrors();
        }
    }

    async Task EditProfile()
    {
        if (await EditPlayerProfileDialog.Display())
        {
            RenderProfile();
        }
    }

    void UpdateProgressLabel()
    {
        // The level that Play opens, so that the two never disagree after a replay left unfinished.
        if (GameState.Player is { LastLevelAttempted: >= 1 } player && WordMapProgress.CurrentLevel(player) is { } level)
        {
            // A level without a word reference is labelled as level 0 instead of failing.
            ProgressLabel.Text = LevelMap.ProgressionBar.LevelLabel(level.Components.WordLevelReference?.LevelId ?? 0);
        }
        else
        {
            // Reached when there is no player, when no level has been attempted yet
            // (LastLevelAttempted below 1), or when the map has no current level.
            ProgressLabel.Text = Loc.Alize("new_game");
        }
    }

    /// <summary>
    /// Without a player each counter shows 0, so this can be called before one is loaded.
    /// </summary>
    void UpdateCoins()
    {
        var player = GameState.Player;
        CoinTextLabel.Value = Loc.Number(player?.Coins ?? 0);
        GemsLabel.Value = Loc.Number(player?.GetResourceValue(KnownETs.PremiumCurrency) ?? 0);
        SmartsLabel.Value = Loc.Alize(LocalizationSheet.Resources, "e_resource_smarts_label", new Dictionary<string, string?>
        {
            ["amount"] = Loc.Number(player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0),
        });
    }

    void UpdateFeatureVisibility()
    {
        DailyPuzzleSection.Active = IsFeatureUnlocked(KnownETs.FeatureDailyPuzzleEtid);
        // The button needs messages that are still relevant, seen or not, whereas the automatic
        // display on arrival needs an unseen one.
        MOTDButton.Active = Feature.IsUnlocked(FeatureMotd) && ServiceLocator.MessagesOfTheDay is { HasRelevantMOTDs: true };
    }

    /// <summary>
    /// Called on display and again after a saved edit. While the feature is locked the widget is
    /// hidden and not rendered at all.
    /// </summary>
    void RenderProfile()
    {
        if (!IsFeatureUnlocked(KnownETs.FeaturePlayerProfile))
        {
            MyProfile.Active = false;
            return;
        }

        MyProfile.Active = true;
        MyProfile.Render(ServiceLocator.Profiles.Me, GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0, true, true);
        MyProfile.ClickHandler = OnPlayerProfileClicked;
    }

    // Offline, or on a host without the social network's SDK, there is nothing to link to: the button stays hidden.
    void UpdateFacebookConnectButton() =>
        FacebookConnectButton.Active = GameConstants.IsSimulatorBuild
            || (Feature.IsUnlocked(KnownETs.FeatureFacebookConnect) && SocialNetworkConnect.CanConnect);

    void FillDebugText()
    {

        // The label is null unless an initializer supplied it, and then there is nowhere to write
        // the facts.
        if (DebugTextLabel is null || Environment.Current is not { } environment)
        {
            return;
        }

        DebugTextLabel.Text =
            "Environment: " + GameConstants.EnvName + "\n"
            + "Platform: " + environment.Platform + "\n"
            + "Application Version: " + environment.AppVersion?.ToVersionString() + "\n"
            + "Manifest Version: " + ServiceLocator.Manifest?.LoadedVersionString + "\n"
            + "Data Version: " + ServiceLocator.GlobalEntityTemplateManager?.DataVersionString + "\n"
            + "Entity Template Count: " + (ServiceLocator.GlobalEntityTemplateManager?.Index?.EntityTemplateCount ?? 0).ToString(CultureInfo.InvariantCulture) + "\n"
            + "Built On: " + environment.BuiltOnString + "\n";
    }

    /// <summary>
    /// A missing feature service counts as locked, so gated parts stay hidden until it can answer.
    /// </summary>
    static bool IsFeatureUnlocked(int feature) => ServiceLocator.Features?.IsFeatureUnlocked(feature) == true;
}
