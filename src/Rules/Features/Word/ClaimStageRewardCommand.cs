/*
 * Pays the completion reward of a word stage and lists the granted resources in the result. Check
 * finds the stage component and the player's record of it, and refuses when either is missing,
 * when there is no reward or when it was claimed before. ExecuteCommand then sets the claim flag
 * on that record and processes the grant list; Refusal runs the same Check and keeps only the
 * error.
 */
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Pays a stage's completion reward once and reports the resources granted. The caller claims only for a completed
/// stage; a reward template that is no grant list still marks the claim.
/// </summary>
public sealed partial class ClaimStageRewardCommand : IPlayerCommand
{
    public static PlayerCommand Create(int entityTemplateId) =>
        new() { ClaimStageReward = new ClaimStageRewardCommand { StageEntityTemplateId = entityTemplateId } };

    /// <summary>The error the command would answer; none when it can run. Changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, this, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        if (Check(player, this, out var stage, out var record) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        // This flag is what Check reads to refuse a second claim. It is set before the grants and
        // whatever ProcessGrantList returns.
        record!.HasClaimedRewards = true;
        var granted = GrantManager.ProcessGrantList(
            stage!.CompletionRewardEtid, player, containingCommand.CommandTime, new GrantContext(GrantContextType.ClaimStageReward));
        var result = PlayerCommandResult.OK();
        // With no grant list processed, the command still answers OK, but the result has no
        // ClaimStageReward part.
        if (granted is not null)
        {
            var claimed = new ClaimStageRewardResult();
            claimed.Grants.AddRange(granted.FlattenedResourceGrants);
            result.ClaimStageReward = claimed;
        }

        return Task.FromResult(result);
    }

    /// <summary>
    /// Both out values can be used only when the return is null; some errors come after the stage,
    /// or even the record, has been filled in.
    /// </summary>
    static string? Check(Player player, ClaimStageRewardCommand command, out WordStageComponent? stage, out WordStagePersistentState? record)
    {
        var id = command.StageEntityTemplateId;
        stage = null;
        record = null;
        if (player.GetEntityTemplateById(id) is not { } template)
        {
            return "Couldn't find entity template by id " + id;
        }

        stage = template.Components.WordStage;
        if (stage is null)
        {
            return "Entity template wasn't a stage " + id;
        }

        // Reward ids start at 1, so 0 or a negative id means that the stage has nothing to claim.
        if (stage.CompletionRewardEtid < 1)
        {
            return "Stage had no rewards";
        }

        if (player.GetStageState(template) is not { } instance)
        {
            return "Couldn't find persistent state";
        }

        record = instance.PersistentData?.WordStage;
        return record is null ? "Couldn't find stage state" : record.HasClaimedRewards ? "duplicate reward claimed" : null;
    }
}
