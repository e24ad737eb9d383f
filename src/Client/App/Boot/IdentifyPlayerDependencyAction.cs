using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Boot;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Online.Storage;
using Tovaline.Client.UI.Panic;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Ads;

namespace Tovaline.Client.App.Boot;

/// <summary>
/// Signs the player's account in (creating an anonymous one on a first install), prepares cloud storage and has
/// the simulation load the saved player, or make a new one, which then becomes the current player.
/// </summary>
public sealed class IdentifyPlayerDependencyAction : BaseDependencyAction
{
    public const int AccountDeletedErrorCode = 1114;

    static readonly Logger _log = Logger.For<IdentifyPlayerDependencyAction>();

    // The step waits for the network and the player for as long as they take.
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_identify_player");

    public override IReadOnlyList<string> GetDependencies() =>
    [
        BootSteps.EngineInit,
        BootSteps.Bootstrap,
        BootSteps.FirebaseInit,
        BootSteps.RemoteConfigurationInit,
        BootSteps.EntityTemplateInit,
    ];

    // Each step answers what the next one needs, or none once it has reported why the boot stops here.
    public override async Task Execute()
    {
        _log.Info("Beginning identify player action");
        var environment = Environment.Current!;
        var appVersion = environment.AppVersion!.ToVersionString();
        var accounts = ServiceLocator.UserAccountManager = new UserAccountManager(ClientDevice.Services?.DataFolder.Path ?? "");
        // The account commands carry the remote-configuration values loaded so far, as the experiment state.
        accounts.Init(ServiceLocator.RemoteConfigurationManager?.ConfigurationState ?? "{}", appVersion, GameConstants.AppId);
        if (await SignIn(accounts, environment) is not { } identity)
        {
            return;
        }

        var gameAccountId = await AnnounceAccount(accounts);
        if (await OpenStorage(accounts, environment, appVersion) is not { } saves)
        {
            return;
        }

        StartAccountServices(accounts, identity, environment, appVersion);
        if (await LoadPlayer(gameAccountId, appVersion, saves) is not { } player)
        {
            return;
        }

        // The renewed session was written while the save loaded; the player plays only once it is on disk.
        if (await DiskFull.Guard(this, async () => { await accounts.RenewalSaved; return true; }) is null)
        {
            return;
        }

        BeginRun(player, environment, gameAccountId, appVersion);
        OnComplete();
    }

    /// <summary>Signs the account in and makes it the current one; none after a failure or a deleted account.</summary>
    async Task<IdentifyUserResult?> SignIn(UserAccountManager accounts, Environment environment)
    {
        var identified = await DiskFull.Guard(this, async () => (Result: await accounts.Identify(environment.AppId, true), Ok: true));
        if (identified is not { } answer)
        {
            return null;
        }

        var result = answer.Result;
        if (result.ErrorCode != 0)
        {
            if (result.ErrorCode == AccountDeletedErrorCode)
            {
                // The dialog's only button wipes the identity and restarts; until then the boot stays here.
                AccountDeletedDialog.Display();
                return null;
            }

            OnFailed("An error occurred connecting you to your account, please try again soon. Error code " + result.ErrorCode.ToString(CultureInfo.InvariantCulture), PanicSolution.Restart);
            return null;
        }

        if (!string.IsNullOrEmpty(result.PlayerOverrides))
        {
            LoadPlayerOverrides(result.PlayerOverrides);
        }

        switch (result.ResultCode)
        {
            case IdentifyUserResultCode.NewInstall or IdentifyUserResultCode.ActiveAccount:
                GameState.UserAccount = result.ActiveAccount;
                GameState.GameAccount = result.ActiveGameAccount;
                break;
            case IdentifyUserResultCode.ErrorOccurred:
                OnFailed("Failed to identify user " + result.ErrorCode.ToString(CultureInfo.InvariantCulture), PanicSolution.Restart);
                return null;
            default:
                OnFailed("Failed to make it through login flow", PanicSolution.Restart);
                return null;
        }

        if (result.ResultCode == IdentifyUserResultCode.NewInstall)
        {
            Stats.Count("install");
        }

        Trace.Log("Identified User");
        return result;
    }

    /// <summary>Tells the event analytics and the log who plays; answers the game account's id.</summary>
    static async Task<long> AnnounceAccount(UserAccountManager accounts)
    {
        if (ServiceLocator.Dive is { } events)
        {
            events.PlayerIdentified(accounts.ActiveAccount, accounts.UserSessionToken ?? "", accounts.ActiveGameAccount, accounts.GameSessionToken ?? "");
            await events.LoadRuntimeData();
        }

        var gameAccountId = accounts.ActiveGameAccount?.GameAccountId ?? 0;

        // The e-mail address is the player's own business and stays out of the log.
        _log.Info("User Account: " + (accounts.ActiveAccount?.UserAccountId ?? 0).ToString(CultureInfo.InvariantCulture)
            + ", Game Account: " + gameAccountId.ToString(CultureInfo.InvariantCulture));
        ServiceLocator.AnalyticsHub?.SetUserId(gameAccountId);
        return gameAccountId;
    }

    /// <summary>Opens the cloud storage of the account; answers its saves, or none after a failure.</summary>
    async Task<SaveStateManager?> OpenStorage(UserAccountManager accounts, Environment environment, string appVersion)
    {
        var storage = ServiceLocator.StorageManager = new StorageManager();
        if (!await storage.Init(environment.AppId, accounts.GameSessionToken ?? "", accounts.UserSessionToken ?? "", appVersion, environment.DeviceId))
        {
            _log.Error("Failed to initialize storage successfully");
            OnFailed("Failed to initialize storage successfully", PanicSolution.Restart);
            return null;
        }

        if (!await storage.InitializeSaveStateManager(ServiceLocator.Time!, environment.SaveStateBlobNames) || storage.SaveStateManager is not { } saves)
        {
            _log.Error("Failed to initialize saved state manager successfully");
            OnFailed("Failed to initialize saved state manager successfully", PanicSolution.Restart);
            return null;
        }

        return saves;
    }

    /// <summary>Hands the session tokens to analytics and the promotion codes.</summary>
    static void StartAccountServices(UserAccountManager accounts, IdentifyUserResult identity, Environment environment, string appVersion)
    {
        if (ServiceLocator.AnalyticsHub is { } analytics)
        {
            analytics.SetTokens(accounts.UserSessionToken ?? "", accounts.GameSessionToken ?? "");
            if (identity.ResultCode == IdentifyUserResultCode.NewInstall)
            {
                analytics.LogInstall();
            }
        }

        var promotions = new PromoCodeManager();
        promotions.Init(environment.AppId, accounts.GameSessionToken ?? "", accounts.UserSessionToken ?? "", appVersion, environment.DeviceId);
        ServiceLocator.PromotionCodeManager = promotions;
    }

    /// <summary>Has the simulation load the saved player or make a new one; none after a failure.</summary>
    async Task<Player?> LoadPlayer(long gameAccountId, string appVersion, SaveStateManager saves)
    {
        var simulation = await DiskFull.Guard(this, async () => (Result: await ServiceLocator.SimulationManager!.Init(gameAccountId, appVersion, saves), Ok: true));
        if (simulation is not { Result: var loaded })
        {
            return null;
        }

        if (loaded is { Successful: true, PlayerState: { } player })
        {
            return player;
        }

        if (loaded.UpgradeRequired)
        {
            OnFailed(PanicTexts.NewVersionHeaderKey, PanicTexts.NewVersionBodyKey, PanicTexts.NewVersionBodyKey, PanicSolution.Update);
        }
        else
        {
            _log.Error("Failed to initialize game sim properly: " + loaded.ErrorMessage);
            OnFailed("Failed to initialize game sim properly: " + loaded.ErrorMessage, PanicSolution.Restart);
        }

        return null;
    }

    /// <summary>Makes the loaded player the current one and starts what follows the player.</summary>
    static void BeginRun(Player player, Environment environment, long gameAccountId, string appVersion)
    {
        LogUpload.LoadStorageLink().WrapErrors();
        GameState.Player = player;
        player.BeginRun(environment, ServiceLocator.GlobalEntityTemplateManager);
        // The first-time scripts are chosen by the loaded player's tuning and content.
        ServiceLocator.UXScriptManager?.Init();
        RemoteTrace.Configure(environment.AppId, gameAccountId, appVersion, GameState.TraceMode, null);
        ServiceLocator.MOTDs?.OnPlayerLoaded();
        ServiceLocator.XPromo?.OnPlayerLoaded();
        ServiceLocator.AdLadders?.Init(player);
        if (!GameConstants.IsReleaseBuild)
        {
            _log.Error("Non-release build, player identified and has AdvertisingId: " + environment.AdvertisingId);
        }
    }

    /// <summary>Sets the two log flags from the overrides object; text that is not an object leaves them as they are.</summary>
    public static void LoadPlayerOverrides(string overrides)
    {
        var environment = Environment.Current!;
        environment.RawOverrides = overrides;
        try
        {
            if (Json.Deserialize(overrides) is IDictionary<string, object?> values)
            {
                environment.UnsampleLogs = values.SafeGetBool("UnsampleLogs", false);
                environment.LogToTraceService = values.SafeGetBool("LogsToTrace", false);
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            _log.Error("Caught an exception parsing overrides " + e.Message);
        }
    }
}
