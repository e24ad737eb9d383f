using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Closes a watch-to-earn offer: grants its reward when the player accepted and the pacing still allows it, and in
/// every case restarts the offer's clock so that the next one waits its turn.
/// </summary>
public sealed partial class ClaimW2EPromptReward : IPlayerCommand
{
    public const string NoTemplate = "The watch-to-earn template has no prompt or no ad tuning";

    static readonly Logger _log = Logger.For<ClaimW2EPromptReward>();

    public static PlayerCommand Create(bool didAccept, bool grantRewards) =>
        new() { ClaimW2EPromptReward = new ClaimW2EPromptReward { DidClaim = didAccept, GrantRewards = grantRewards } };

    /// <summary>
    /// The error a claim that grants nothing would answer; none when it can run. A granting claim also asks the
    /// pacing, which records what it is asked and so is left to the command.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components is { AdTuning: not null, W2EPrompt: not null } ? null : NoTemplate;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        const int Etid = KnownETs.FeatureW2EPrompt;
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var components = player.GetEntityTemplateById(Etid)!.Components;
        var (tuning, prompt) = (components.AdTuning, components.W2EPrompt);

        if (!player.ForcedPresentations.TryGetValue(Etid, out var state))
        {
            player.ForcedPresentations[Etid] = state = new ForcedPresentationState();
        }

        if (DidClaim && GrantRewards)
        {
            var now = player.CommandTime;
            var pacing = tuning.ShouldShow(player, Etid, "", float.MaxValue, now);
            if (!pacing.ShouldShow)
            {
                _log.Error("Player couldn't be granted rewards successfully - they claimed too soon");
                return Task.FromResult(PlayerCommandResult.Error("Couldn't process ad rewards: " + pacing.Reason));
            }

            GrantManager.Current.ProcessGrant(prompt.Grant, player, now, null, new GrantContext(GrantContextType.W2E));
        }

        state.LevelsSinceLastForcedInterstitial = 0;
        state.LastForcedInterstitial = context.CurrentTime.ToTimestamp();
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
