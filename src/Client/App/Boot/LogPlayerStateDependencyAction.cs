/*
 * Compares the current game day with the day stored on the player and, when they differ, sends the
 * daily counters and queues the command that carries the new day. On each run, whether or not the
 * day was reported, Execute then notifies remote configuration, starts the session and records the
 * launch, in that order. The player is read from GameState without a null check, so the identify
 * step in GetDependencies has to finish first.
 */
using System.Globalization;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.App.Boot;

/// <summary>
/// Reports the player once per game day, records the day, and opens the play session; it runs last, when the
/// player, the texts, the fonts and the town are there.
/// </summary>
public sealed class LogPlayerStateDependencyAction : BaseDependencyAction
{
    // A prompt before the game starts may wait for the player.
    public override int TimeOutSeconds => int.MaxValue;

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_log_player_state");

    public override IReadOnlyList<string> GetDependencies() =>
    [
        BootSteps.IdentifyPlayer,
        BootSteps.SocialInit,
        BootSteps.TeamsInit,
        BootSteps.LocalizationInit,
        BootSteps.FontsInit,
        BootSteps.GameInit,
    ];

    public override async Task Execute()
    {
        // The planner may ask for tracking permission before the game starts; whatever the answer, the start goes on.
        if (InterstitialPlanner.GetEarlyATTPrompt("Loading") is { } prompt)
        {
            await InterstitialPlanner.Display(prompt, true);
        }

        var player = GameState.Player!;
        // The game clock decides the day; the device's UTC clock stands in only when no time
        // manager is set.
        var day = (ServiceLocator.Time?.GameTime ?? Clock.UtcNow).DayIndex();
        // The test is for a different day, not a later one: with 100 stored, day 100 sends
        // nothing, while 101 and also 99 send the report.
        if (day != player.DauDate)
        {
            var level = Number(player.HighestLevelCompleted);
            var spend = Number(player.LifetimeSpendCents);
            var subscriptionSpend = Number(player.LifetimeSpendSubscriptionCents);
            Stats.Count("dau", level, spend, subscriptionSpend);
            if (player.IsSubscriptionActive)
            {
                Stats.Count("dau_vip", level, spend, subscriptionSpend);
            }

            if (ServiceLocator.Social?.SocialNetworks?.IsConnected(SocialNetwork.Facebook) == true)
            {
                Stats.Count("dau_fb", level, spend, subscriptionSpend);
            }

            // The second argument is the label sent to the statistics and need not match the
            // constant: RevealCurrency is counted as gumdrops.
            LogInventory(KnownETs.Coins, "coins");
            LogInventory(KnownETs.RevealCurrency, "gumdrops");
            LogInventory(KnownETs.CoinSprayEtid, "bunnies");
            LogInventory(KnownETs.LetterSprayEtid, "rockets");
            LogInventory(KnownETs.BullseyeEtid, "target");
            // The command is queued without waiting for it, so the boot goes on before its outcome
            // is known.
            LogDAUCommand.Create(day).Enqueue().WrapErrors();
            ServiceLocator.AnalyticsHub?.LogDAU();
            if (ServiceLocator.GameTeams?.MyTeam is { } team)
            {
                Stats.Count("team_dau", "team", team.IsNewbieGuild ? "newbie" : "regular");
            }
        }

        ServiceLocator.RemoteConfigurationManager?.OnPlayerLoaded();

        SessionManager.StartSession();
        ServiceLocator.Dive?.RecordLaunch(DiveEvents.CreateLaunchEventBody());
        OnComplete();
    }

    public static void LogInventory(int entityTemplateId, string statName) =>
        Stats.Count("inventory", statName, Number(GameState.Player!.GetResourceValue(entityTemplateId)));

    /// <summary>
    /// Groups digits the same way in every device language: 1234567 becomes 1,234,567.
    /// </summary>
    static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
