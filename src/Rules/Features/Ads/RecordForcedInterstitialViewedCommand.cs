/*
 * Writes the showing of a forced presentation into the player's state. Create captures the
 * template, the placement and the ad step count of the active player; ExecuteCommand later applies
 * them to the player it is handed. Each template has its own entry in ForcedPresentations, while
 * the counters on the player itself move only for the interstitial ad.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Ads;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records that a forced kind was shown: its spacing starts again, and interstitials count for the day.</summary>
public sealed partial class RecordForcedInterstitialViewedCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RecordForcedInterstitialViewedCommand>();

    /// <summary>The ad steps are taken now, at enqueue time, not when the command runs.</summary>
    public static PlayerCommand Create(string? placementId, int entityTemplateId)
    {
        // Without an active player the step count is recorded as 0.
        var command = new RecordForcedInterstitialViewedCommand
        {
            EntityTemplateId = entityTemplateId,
            AdsStepCount = GameState.Player is { } player ? GameAdTuning.GetSteps(player) : 0,
        };
        // A protobuf string setter throws on null, so a missing placement leaves the field
        // untouched.
        if (!string.IsNullOrEmpty(placementId))
        {
            command.PlacementId = placementId;
        }

        return new PlayerCommand { ViewedInterstitial = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Recording player viewed a forced interstitial " + PlacementId);
        var time = context.CurrentTime.ToTimestamp();
        // The first showing of a template finds no entry, so one is created before it is written
        // to below.
        if (!player.ForcedPresentations.TryGetValue(EntityTemplateId, out var state))
        {
            player.ForcedPresentations[EntityTemplateId] = state = new ForcedPresentationState();
        }

        // Another forced template skips this block and only restarts its own spacing.
        if (EntityTemplateId == KnownETs.InterstitialAdEtid)
        {
            (player.PlayerHistory ??= new PlayerHistory()).ForcedInterstitialsSeen++;
            player.AdsLastForcedStepCount = AdsStepCount;
            player.AdsLastForcedTimestamp = time;
            player.AdsDailyInterstitialCount++;
        }

        state.LevelsSinceLastForcedInterstitial = 0;
        state.LastForcedInterstitial = time;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
