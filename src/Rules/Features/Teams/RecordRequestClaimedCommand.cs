/*
 * Pays the poster of a request: the executing player posted it, and PlayerId is the team mate who
 * helped. TeamRewardBooking.Book does the checking, granting and recording;
 * RecordRequestClickedCommand calls it with the two roles swapped.
 */
using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Features.Teams;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays the player what one team mate's help earned on the player's own request, as the service signed it.</summary>
public sealed partial class RecordRequestClaimedCommand : IPlayerCommand
{
    public static PlayerCommand Create(string requestId, string receiverPayload, long clickedPlayer, string signature) => new()
    {
        RecordRequestClaimed = new RecordRequestClaimedCommand
        {
            RequestId = requestId,
            Payload = receiverPayload,
            PlayerId = clickedPlayer,
            Signature = signature,
        },
    };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // The poster and clicker ids enter the digest in that order, so exchanging them breaks the
        // match. Helpers 7 and 8 on request "r1" are booked separately, as "r1-7" and "r1-8".
        TeamRewardBooking.Book(player, RequestId, PlayerId, posterId: player.Id, clickerId: PlayerId, Payload, Signature, GrantContextType.SocialRequest);
        return RewardResults.Ok();
    }
}
