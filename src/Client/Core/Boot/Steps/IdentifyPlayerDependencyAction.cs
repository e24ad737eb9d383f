/*
 * Turns an account sign-in into a loaded current player through a chain in which each stage feeds
 * the next: the account manager yields the session tokens, storage uses them to provide the
 * save-state manager, and the simulation loads the player with that. Results are shared through
 * ServiceLocator slots and GameState as they are made, so a failure midway leaves the earlier ones
 * filled. Full-disk errors from sign-in and from the simulation go through DiskFull.Guard; other
 * exceptions that escape are reported as a failure by the executor.
 */
using System.Globalization;
using Tovaline.Client.Analytics;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Localization;
using Tovaline.Client.Services;
using Tovaline.Client.Services.Identity;
using Tovaline.Client.Services.Storage;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>
/// Signs the player's account in (creating an anonymous one on a first install), prepares cloud storage and has
/// the simulation load the saved player, or make a new one, which then becomes the current player.
/// </summary>
public sealed class IdentifyPlayerDependencyAction : BaseDependencyAction
{
    /// <summary>
    /// Compared before the general error path, so this one code leads to a dialog instead of a
    /// failed run.
    /// </summary>
    public const int AccountDeletedErrorCode = 1114;

    static readonly Logger _log = Logger.For<IdentifyPlayerDependencyAction>();

    // The step waits for the network and the player for as long as they take.
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_identify_player");

    public override IReadOnlyList<Type> GetDependencies() =>
    [
        typeof(EngineInitDependencyAction),
        typeof(BootstrapDependencyAction),
        typeof(FirebaseInitDependencyAction),
        typeof(RemoteConfigurationInitDependencyAction),
        typeof(EntityTemplateInitDependencyAction),
    ];

    /// <summary>
    /// Each early return has either reported OnFailed, directly or through DiskFull.Guard, or means
    /// to leave the step unfinished, as for a deleted account. A new exit must do one or the other,
    /// because returning alone tells the executor nothing.
    /// </summary>
    public override async Task Execute()
    {
        _log.Info("Beginning identify player action");
        var environment = Environment.Current!;
        var appVersion = environment.AppVersion!.ToVersionString();
        var accounts = ServiceLocator.UserAccountManager = new UserAccountManager(ClientDevice.Services?.DataFolder.Path ?? "");
        accounts.Init("{}", appVersion, GameConstants.AppId);
        // Guard accepts only a struct, so that null can stand for a full disk; the tuple makes one
        // out of whatever Identify returns. Ok is never read: it is there because C# has no
        // literal for a tuple of one element.
        var identified = await DiskFull.Guard(this, async () => (Result: await accounts.Identify(environment.AppId, true), Ok: true));
        if (identified is not { } answer)
        {
            // Guard has already called OnFailed; a second call would only log and count the
            // failure again.
            return;
        }

        var result = answer.Result;
        if (result.ErrorCode != 0)
        {
            if (result.ErrorCode == AccountDeletedErrorCode)
            {
                // The dialog's only button wipes the identity and restarts; until then the boot stays here.
                AccountDeletedDialog.Display();
                // With neither OnComplete nor OnFailed the step stays among those in progress, so
                // the executor does not take the boot for wrongly wired, and the int.MaxValue
                // limit keeps it from timing out behind the dialog.
                return;
            }

            OnFailed("An error occurred connecting you to your account, please try again soon. Error code " + result.ErrorCode.ToString(CultureInfo.InvariantCulture), PanicSolution.Restart);
            return;
        }

        // Applied before the result code is judged, so the log flags also hold for a sign-in that
        // is refused just below.
        if (!string.IsNullOrEmpty(result.PlayerOverrides))
        {
            LoadPlayerOverrides(result.PlayerOverrides);
        }

        // An error code of 0 is not enough to go on: only a new install or an active account
        // passes, and any result code added later fails through the default branch.
        switch (result.ResultCode)
        {
            case IdentifyUserResultCode.NewInstall or IdentifyUserResultCode.ActiveAccount:
                GameState.UserAccount = result.ActiveAccount;
                GameState.GameAccount = result.ActiveGameAccount;
                break;
            case IdentifyUserResultCode.ErrorOccurred:
                OnFailed("Failed to identify user " + result.ErrorCode.ToString(CultureInfo.InvariantCulture), PanicSolution.Restart);
                return;
            default:
                OnFailed("Failed to make it through login flow", PanicSolution.Restart);
                return;
        }

        // Counted only once the switch has accepted the account, but before storage is ready, so
        // an install whose storage then fails is still counted here.
        if (result.ResultCode == IdentifyUserResultCode.NewInstall)
        {
            Stats.Count("install");
        }

        Trace.Log("Identified User");
        if (ServiceLocator.Dive is { } events)
        {
            events.PlayerIdentified(accounts.ActiveAccount, accounts.UserSessionToken ?? "", accounts.ActiveGameAccount, accounts.GameSessionToken ?? "");
            await events.LoadRuntimeData();
        }

        // 0 when there is no active game account; the same id then goes to the analytics, the
        // simulation and the remote trace.
        var gameAccountId = accounts.ActiveGameAccount?.GameAccountId ?? 0;

        // The e-mail address is the player's own business and stays out of the log.
        _log.Info("User Account: " + (accounts.ActiveAccount?.UserAccountId ?? 0).ToString(CultureInfo.InvariantCulture)
            + ", Game Account: " + gameAccountId.ToString(CultureInfo.InvariantCulture));
        var analytics = ServiceLocator.Analytics as AnalyticsManager;
        analytics?.SetUserId(gameAccountId);
        var storage = ServiceLocator.StorageManager = new StorageManager();
        if (!await storage.Init(environment.AppId, accounts.GameSessionToken ?? "", accounts.UserSessionToken ?? "", appVersion, environment.DeviceId))
        {
            _log.Error("Failed to initialize storage successfully");
            OnFailed("Failed to initialize storage successfully", PanicSolution.Restart);
            return;
        }

        // A true answer without a save-state manager is a failure too. Past this check saves is
        // assigned and not null, as the simulation's Init below needs.
        if (!await storage.InitializeSaveStateManager(ServiceLocator.Time!, environment.SaveStateBlobNames) || storage.SaveStateManager is not { } saves)
        {
            _log.Error("Failed to initialize saved state manager successfully");
            OnFailed("Failed to initialize saved state manager successfully", PanicSolution.Restart);
            return;
        }

        // The tokens are set before the install is logged. Analytics of another type than
        // AnalyticsManager gave null in the cast above and skips both.
        if (analytics is not null)
        {
            analytics.SetTokens(accounts.UserSessionToken ?? "", accounts.GameSessionToken ?? "");
            if (result.ResultCode == IdentifyUserResultCode.NewInstall)
            {
                analytics.LogInstall();
            }
        }

        var promotions = new Features.Rewards.PromoCodeManager();
        promotions.Init(environment.AppId, accounts.GameSessionToken ?? "", accounts.UserSessionToken ?? "", appVersion, environment.DeviceId);
        ServiceLocator.PromotionCodeManager = promotions;
        var simulation = await DiskFull.Guard(this, async () => (Result: await ServiceLocator.SimulationManager!.Init(gameAccountId, appVersion, saves), Ok: true));
        if (simulation is not { Result: var loaded })
        {
            return;
        }

        // Success needs both the flag and a player; a successful result without a player falls
        // through to the failure branches.
        if (loaded is { Successful: true, PlayerState: { } player })
        {
            // Not awaited, so the boot does not wait for the link.
            LogSpooler.LoadStorageLink().WrapErrors();
            // The player becomes current before its session begins and before the two
            // OnPlayerLoaded hooks run, and OnComplete comes last, since it lets the steps waiting
            // on this one start from the next frame.
            GameState.Player = player;
            player.CurrentEnvironment = environment;
            player.Subscriptions ??= new SubscriptionState();
            player.InitializeExperiments();
            player.EntityTemplateManager = ServiceLocator.GlobalEntityTemplateManager;
            player.BeginSession();
            RemoteTrace.Configure(environment.AppId, gameAccountId, appVersion, GameState.TraceMode, null);
            (ServiceLocator.MOTDs as MOTDManager)?.OnPlayerLoaded();
            (ServiceLocator.XPromo as XPromoManager)?.OnPlayerLoaded();
            if (!GameConstants.IsReleaseBuild)
            {
                _log.Error("Non-release build, player identified and has AdvertisingId: " + environment.AdvertisingId);
            }

            OnComplete();
        }
        else if (loaded.UpgradeRequired)
        {
            // Update reaches the fatal screen as it is, because MainLoadingScreen replaces only
            // Unknown with Restart. The body key doubles as the message that goes to the log.
            OnFailed(ServiceDiscoveryDependencyAction.NewVersionHeaderKey, ServiceDiscoveryDependencyAction.NewVersionBodyKey, ServiceDiscoveryDependencyAction.NewVersionBodyKey, PanicSolution.Update);
        }
        else
        {
            _log.Error("Failed to initialize game sim properly: " + loaded.ErrorMessage);
            OnFailed("Failed to initialize game sim properly: " + loaded.ErrorMessage, PanicSolution.Restart);
        }
    }

    /// <summary>Sets the two log flags from the overrides object; text that is not an object leaves them as they are.</summary>
    public static void LoadPlayerOverrides(string overrides)
    {
        var environment = Environment.Current!;
        // The raw text is kept even when it cannot be parsed.
        environment.RawOverrides = overrides;
        try
        {
            if (Json.Deserialize(overrides) is IDictionary<string, object?> values)
            {
                // Both flags are rewritten from each parsed object, with false as the fallback, so
                // a key left out does not keep an earlier true. The second key's name differs from
                // its property's.
                environment.UnsampleLogs = values.SafeGetBool("UnsampleLogs", false);
                environment.LogToTraceService = values.SafeGetBool("LogsToTrace", false);
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            // Malformed JSON is only logged, so bad overrides do not stop the sign-in.
            _log.Error("Caught an exception parsing overrides " + e.Message);
        }
    }
}
