/*
 * Posts help request actions and keeps the outstanding requests of the team's members up to date.
 * The player's own clicks and the updates from chat both end in AddOrUpdateRequest, which merges
 * them into MyTeam and raises the events. Claims change the Claimed mark of a held clicker
 * instead.
 */
using System.Text.Json;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Service;

/// <summary>Help requests: posting, answering and claiming them, and merging the updates that chat brings.</summary>
public sealed partial class TeamManager
{
    /// <summary>
    /// Returns null when no answer of the expected type came. The posted request is not merged into
    /// the roster here; it is in the answer's NewRequest.
    /// </summary>
    public async Task<CreateRequestResponse?> CreateRequest(string type, string metaData)
    {
        _log.Info("Beginning created request of type " + type);
        var result = await Post(new CreateRequestCommand { RequestType = type, GameSpecificData = metaData });
        return result.Response as CreateRequestResponse;
    }

    public async Task<ClickRequestResponse?> ClickRequest(TeamMember owningMember, TeamMemberRequest request, string gameSpecificMeta)
    {
        _log.Info("Clicking request of type " + request.Type);
        var result = await Post(new ClickRequestCommand
        {
            RequestType = request.Type,
            RequestId = request.UniqueId,
            GameSpecificData = gameSpecificMeta,
            OwningPlayerId = owningMember.PlayerId,
        });
        if (result.Response is not ClickRequestResponse answer)
        {
            return null;
        }

        // Merged without waiting for chat. If a chat update repeats the click later, its id is
        // already held and no second event is raised. An unsuccessful answer has no NewRequest, so
        // nothing is merged.
        if (answer.NewRequest is { } updated)
        {
            AddOrUpdateRequest(updated);
        }

        return answer;
    }

    /// <summary>
    /// Claims the reward for one clicker. The clicker is marked claimed while the claim is in flight, so it is not sent
    /// twice, and unmarked again when the claim fails, so that it can be claimed once more.
    /// </summary>
    public async Task<ClaimRequestResponse?> ClaimRequest(TeamMemberRequest request, long clickingPlayerId, string gameSpecificMeta)
    {
        _log.Info("Claiming request of type " + request.Type);
        if (!request.Clickers.TryGetValue(clickingPlayerId, out var clicker))
        {
            _log.Error("Failed to claim request, clicking player could not be found");
            return null;
        }

        if (clicker.Claimed)
        {
            _log.Error("Failed to claim request, clicking player was already claimed");
            return null;
        }

        // Must stay before the await, because other calls can run until the answer comes.
        clicker.Claimed = true;
        var result = await Post(new ClaimRequestRewardCommand
        {
            RequestId = request.UniqueId,
            GameSpecificData = gameSpecificMeta,
            ClickingPlayerId = clickingPlayerId,
        });
        if (!result.Successful)
        {
            clicker.Claimed = false;
        }

        // A failed claim may still return an answer, so callers check its Successful flag and not
        // just for null.
        return result.Response as ClaimRequestResponse;
    }

    /// <summary>
    /// Merges by the request's own PlayerId and UniqueId. The request is dropped when there is no
    /// team or its poster is not on the roster.
    /// </summary>
    public void AddOrUpdateRequest(TeamMemberRequest request)
    {
        if (MyTeam?.GetMember(request.PlayerId) is not { } member)
        {
            return;
        }

        if (member.GetTeamMemberRequest(request.UniqueId) is not { } held)
        {
            // Clickers that arrive with a new request raise no clicker event of their own.
            member.OutstandingRequests.Add(request);
            OnNewRequestPosted?.Invoke(member, request);
            return;
        }

        var newClickers = new List<RequestClicker>();
        // Only unknown clickers are added: with 7 held and an update listing 7 and 8, just 8 is
        // added and reported. The held entry for 7 stays as it is, so its local Claimed mark
        // survives the update.
        foreach (var (id, clicker) in request.Clickers)
        {
            if (held.Clickers.TryAdd(id, clicker))
            {
                newClickers.Add(clicker);
            }
        }

        if (newClickers.Count > 0)
        {
            OnNewRequestClickers?.Invoke(member, held, newClickers);
        }
    }

    /// <summary>
    /// Each check logs and drops the update on failure, so nothing is thrown for malformed
    /// metadata.
    /// </summary>
    public void ProcessTeamRequestUpdate(ChatMessage msg)
    {
        _log.Info("Received team request update!");
        if (msg.SentBy < 0)
        {
            _log.Error("Couldn't process team request update, no sent by was provided");
            return;
        }

        if (MyTeam is not { } team)
        {
            _log.Error("Received a team request update, but we were not in a team. Dropping on floor");
            return;
        }

        // The sender only decides whether the update is accepted; the member it applies to comes
        // from the request itself.
        if (team.GetMember(msg.SentBy) is null)
        {
            _log.Error("Received a team request for an unknown member " + msg.SentBy);
            // Most likely a new member whose joining has not reached this team record yet: the record asked for
            // now carries the request, which is otherwise lost until the timer's refresh.
            RefreshMyTeam().WrapErrors();
            return;
        }

        if (msg.GameMetaData.Length == 0)
        {
            _log.Error("Couldn't parse game meta team request update, no meta data was provided");
            return;
        }

        object? parsed;
        try
        {
            parsed = Json.Deserialize(msg.GameMetaData);
        }
        catch (JsonException e)
        {
            _log.Error("Caught exception parsing team request update " + e.Message);
            return;
        }

        if (parsed is null)
        {
            _log.Error("Failed to process team request update, couldn't json parse the payload");
            return;
        }

        if (parsed is not IDictionary<string, object?> raw)
        {
            _log.Error("Failed to process team request update, couldn't json parse the payload - wasn't a dictionary");
            return;
        }

        var request = new TeamMemberRequest();
        if (request.BaseParse(raw))
        {
            AddOrUpdateRequest(request);
        }
        else
        {
            _log.Error("Failed to parse team request properly");
        }
    }
}
