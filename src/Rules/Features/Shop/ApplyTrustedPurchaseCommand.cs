using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// The one way a completed store purchase hands its goods to the player; saved at once. A running offer that sells
/// the product ends with it.
/// </summary>
public sealed partial class ApplyTrustedPurchaseCommand : IPlayerCommand, ICommandUrgent, ICommandServerOnly
{
    static readonly Logger _log = Logger.For<ApplyTrustedPurchaseCommand>();

    public static PlayerCommand Create(EntityTemplate entityTemplate, string receiptContents, string receiptSignature) =>
        new()
        {
            ApplyTrustedPurchaseCommand = new ApplyTrustedPurchaseCommand
            {
                EntityTemplateId = entityTemplate.EntityTemplateId,
                ReceiptContents = receiptContents,
                ReceiptSignature = receiptSignature,
            },
        };

    /// <summary>The error the command would answer; none when the purchase names a product.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(EntityTemplateId) is not { } template ? "Failed to find a purchase to apply " + EntityTemplateId
        : template.Components?.Iap is null ? "Provided ET had no IAP " + EntityTemplateId
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Apply a trusted purchase for player " + EntityTemplateId);
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var template = player.GetEntityTemplateById(EntityTemplateId)!;
        var iap = template.Components.Iap;

        GrantManager.ProcessGrants(iap.Grants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.IAP));
        MarkLTOCompleteCommand.CompleteOffersSelling(player, EntityTemplateId, containingCommand.CommandTime);
        player.TrackPurchase(template);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
