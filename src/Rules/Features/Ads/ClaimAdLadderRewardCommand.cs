using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Grants the next tier of an ad ladder. Whether an ad had to be watched is settled before it is enqueued; a period
/// starts with its first claim and a claim after it ran out starts again at the bottom tier.
/// </summary>
public sealed partial class ClaimAdLadderRewardCommand : IPlayerCommand
{
    public const string NoLadder = "Provided entity template had no ladder";
    public const string OutOfRewards = "Tried claim  ad, but we were out of rewards";

    public static PlayerCommand Create(int ladderEtid) =>
        new() { ClaimAdLadderReward = new ClaimAdLadderRewardCommand { EntityTemplateId = ladderEtid } };

    /// <summary>The error the command would answer at the time; none when a tier is left.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(EntityTemplateId)?.Components?.AdLadder is not { } ladder ? NoLadder
        : NextTier(player.GetAdLadderState(EntityTemplateId), ladder, time) >= ladder.Tiers.Count ? OutOfRewards
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        var now = player.CommandTime.ToUniversalTime();
        if (Refusal(player, now) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var ladder = player.GetEntityTemplateById(EntityTemplateId)!.Components.AdLadder;
        var state = player.GetAdLadderState(EntityTemplateId);
        if (state is null || PeriodOver(state, ladder, now))
        {
            state = new AdLadderState { CurrentTier = 0, BeginClaimTime = now.ToTimestamp() };
        }

        GrantManager.ProcessGrants(ladder.Tiers[state.CurrentTier].Grants, player, player.CommandTime, new GrantContext(GrantContextType.AdLadder));
        state.CurrentTier++;
        player.AdLadders[EntityTemplateId] = state;
        return Task.FromResult(PlayerCommandResult.OK());
    }

    static int NextTier(AdLadderState? state, AdLadderComponent ladder, DateTime now) =>
        state is null || PeriodOver(state, ladder, now) ? 0 : state.CurrentTier;

    // Only strictly more than the period's length starts a new one: a claim at the boundary still belongs to the old.
    static bool PeriodOver(AdLadderState state, AdLadderComponent ladder, DateTime now) =>
        state.BeginClaimTime is null || (now - state.BeginClaimTime.ToDateTime()).TotalSeconds > ladder.DurationSeconds;
}
