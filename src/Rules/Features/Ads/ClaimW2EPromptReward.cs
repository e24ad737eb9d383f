using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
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
    public const string TooSoon = "Couldn't process ad rewards: ";

    public static PlayerCommand Create(bool didAccept, bool grantRewards) =>
        new() { ClaimW2EPromptReward = new ClaimW2EPromptReward { DidClaim = didAccept, GrantRewards = grantRewards } };

    /// <summary>
    /// The error the claim would answer; none when it can run. A claim that grants is also held to the pacing, so
    /// that a second claim inside it is turned away before it is sent.
    /// </summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components is not { AdTuning: { } tuning, W2EPrompt: not null })
        {
            return NoTemplate;
        }

        if (DidClaim && GrantRewards && tuning.WouldShow(player, KnownETs.FeatureW2EPrompt, float.MaxValue, time) is { ShouldShow: false } pacing)
        {
            return TooSoon + pacing.Reason;
        }

        return null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        const int Etid = KnownETs.FeatureW2EPrompt;
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var components = player.GetEntityTemplateById(Etid)!.Components;
        var prompt = components.W2EPrompt;

        if (!player.ForcedPresentations.TryGetValue(Etid, out var state))
        {
            player.ForcedPresentations[Etid] = state = new ForcedPresentationState();
        }

        if (DidClaim && GrantRewards)
        {
            GrantManager.ProcessGrant(prompt.Grant, player, context.CurrentTime, null, new GrantContext(GrantContextType.W2E));
        }

        state.LevelsSinceLastForcedInterstitial = 0;
        state.LastForcedInterstitial = context.CurrentTime.ToTimestamp();
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
