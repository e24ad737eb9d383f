/*
 * Pays the reward attached to an entity template, identified only by the template's id. Refusal
 * checks that the template, its reward and the claim conditions are all in order; ExecuteCommand
 * runs it first, then looks for an earlier claim, and only then grants and marks.
 */
using System.Globalization;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Grants a single-time reward once; a second claim while its conditions hold answers OK and grants nothing.</summary>
public sealed partial class ClaimSingleTimeRewardCommand : IPlayerCommand
{
    public static PlayerCommand Create(int entityTemplateId) =>
        new() { ClaimSingleTimeReward = new ClaimSingleTimeRewardCommand { EntityTemplateId = entityTemplateId } };

    /// <summary>The error the command would answer; none when it can run. The conditions are tested before the claim.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        var id = EntityTemplateId.ToString(CultureInfo.InvariantCulture);
        // The order matters: each test uses what the one before it found, and the first that fails
        // names the error.
        return player.GetEntityTemplateById(EntityTemplateId) is not { } template ? "Unknown entity template - " + id
            : template.Components?.SingleTimeGrant is not { } reward ? "Entity template didn't have a single time grant attached to it " + id
            : !RequirementManager.Current.CheckVisibleAndUnlocked(reward.ClaimRequirements, player, time) ? "Grant could not be claimed " + id
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // One time serves both the condition check and the grants, so they cannot disagree.
        var now = player.CommandTime;
        if (Refusal(player, now) is { } error)
        {
            return RewardResults.Fail(error);
        }

        // Since Refusal ran first, a repeated claim whose conditions no longer hold gets an error
        // instead of this OK.
        if (player.HasClaimedSingleTimeReward(EntityTemplateId))
        {
            return RewardResults.Ok();
        }

        // The template and its reward are known to exist here because Refusal returned null.
        var reward = player.GetEntityTemplateById(EntityTemplateId)!.Components.SingleTimeGrant;
        GrantManager.ProcessGrants(reward.Grants, player, now, new GrantContext(GrantContextType.SingleTimeReward));
        player.MarkSingleRewardClaimed(EntityTemplateId);
        return RewardResults.Ok();
    }
}
