/*
 * Pays the helper's side of a request: the executing player clicked, and PlayerId is the team mate
 * who owns the request. Signature check, grants and booking key are left to
 * TeamRewardBooking.Book.
 */
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Features.Teams;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays the player for helping with a team mate's request, as the service signed it.</summary>
public sealed partial class RecordRequestClickedCommand : IPlayerCommand
{
    public static PlayerCommand Create(string requestId, string clickerPayload, long owningPlayer, string signature) => new()
    {
        RecordRequestClicked = new RecordRequestClickedCommand
        {
            RequestId = requestId,
            Payload = clickerPayload,
            PlayerId = owningPlayer,
            Signature = signature,
        },
    };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // The roles are the reverse of those in RecordRequestClaimedCommand, and the context is
        // SocialResponse. The key pairs the request with its owner, so the same player is paid
        // once for it while that key stays in the record.
        TeamRewardBooking.Book(player, RequestId, PlayerId, posterId: PlayerId, clickerId: player.Id, Payload, Signature, GrantContextType.SocialResponse);
        return RewardResults.Ok();
    }
}
