/*
 * Brings up the social manager with the account's tokens and the player's level and matchmaking
 * scores, then, only if that succeeds, the event, team and chat managers. Each object is put in
 * its ServiceLocator slot before its Init runs, so code reached from Init can already find it
 * there.
 */
using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Services;
using Tovaline.Client.Social;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>Starts the social layer (offline in this product) and the game's managers of events, teams and chat.</summary>
public sealed class SocialInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_social");

    public override IReadOnlyList<Type> GetDependencies() =>
        [typeof(IdentifyPlayerDependencyAction), typeof(IAPInitDependencyAction), typeof(EntityTemplateInitDependencyAction)];

    public override async Task Execute()
    {
        var environment = Environment.Current!;
        var accounts = ServiceLocator.UserAccountManager;

        // Without the game profile manager there is no client meta yet; the player's level stands in for it.
        var level = GameState.Player?.HighestLevelCompleted ?? 0;
        var social = new SocialManager();
        ServiceLocator.Social = social;
        // The inherited limit of 30 seconds covers this wait; past it the executor fails the run,
        // though the call itself goes on.
        var result = await social.Init(
            environment.AppId,
            accounts?.GameSessionToken ?? "",
            accounts?.UserSessionToken ?? "",
            environment.AppVersion!.ToVersionString(),
            environment.DeviceId,
            "",
            level,
            environment.DeviceLanguageApproximate,
            ServiceLocator.Time!,
            GameConstants.IsSimulatorBuild,
            GameState.Player?.GetDefaultMatchmakingScores() ?? [],
            GameConstants.SocialOffline);
        if (!result.Successful)
        {
            // Formatted for the player's culture with digit grouping: code 1234 reads "1,234" in
            // US English. The failure ends the whole boot, not just the social part.
            OnFailed("Failed to initialize social " + result.ErrorCode.ToString("N0", CultureInfo.CurrentCulture), PanicSolution.Restart);
            return;
        }

        // Reached only after social succeeded, so a failure leaves these three slots untouched.
        var events = new GameEventManager();
        ServiceLocator.Events = events;
        events.Init();
        var teams = new GameTeamManager();
        ServiceLocator.Teams = teams;
        teams.Init();
        var chat = new GameChatManager();
        ServiceLocator.Chat = chat;
        chat.Init();
        OnComplete();
    }
}
