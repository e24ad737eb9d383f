using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>The one way a completed store purchase hands its goods to the player; saved at once.</summary>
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

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Apply a trusted purchase for player " + EntityTemplateId);
        if (player.GetEntityTemplateById(EntityTemplateId) is not { } template)
        {
            return Task.FromResult(PlayerCommandResult.Error("Failed to find a purchase to apply " + EntityTemplateId));
        }

        if (template.Components?.Iap is not { } iap)
        {
            return Task.FromResult(PlayerCommandResult.Error("Provided ET had no IAP " + EntityTemplateId));
        }

        GrantManager.Current.ProcessGrants(iap.Grants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.IAP));
        player.TrackPurchase(template);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
