/*
 * Carries a promotion code with its grants and pays them if the player has not used that code.
 * Refusal looks the code up through PromotionCodes, and ExecuteCommand calls it before changing
 * anything. A new code is recorded in AppliedPromotionCodes and then its grants are processed.
 */
using System.Globalization;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Applies the grants of a promotion code the service accepted, and remembers the code so it pays once.</summary>
public sealed partial class ApplyTrustedPromotionCodeCommand : IPlayerCommand, ICommandUrgent, ICommandServerOnly
{
    public const string Duplicate = "Duplicate promotion code applied!";

    static readonly Logger _log = Logger.For<ApplyTrustedPromotionCodeCommand>();

    public static PlayerCommand Create(string promotionCode, IEnumerable<Grant> grants)
    {
        var command = new ApplyTrustedPromotionCodeCommand { PromotionCode = promotionCode };
        // The command holds clones, so later changes to the caller's grants do not reach it.
        command.Grants.AddRange(grants.Select(g => g.Clone()));
        return new PlayerCommand { ApplyTrustedPromotionCommand = command };
    }

    /// <summary>The error the command would answer; none when the code is new to the player.</summary>
    public string? Refusal(Player player, DateTime time) =>
        PromotionCodes.IsApplied(player, PromotionCode) ? Duplicate : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Apply a trusted promotion code for player " + player.Id.ToString(CultureInfo.InvariantCulture));
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return RewardResults.Fail(error);
        }

        // The code is stored in its normalized form, not as typed, and is already on record when
        // the grants are processed.
        player.AppliedPromotionCodes.Add(PromotionCodes.Normalize(PromotionCode));
        GrantManager.ProcessGrants(Grants, player, player.CommandTime, new GrantContext(GrantContextType.PromoCode));
        return RewardResults.Ok();
    }
}
