/*
 * Joins the player to one event and reads the reply into a new EventParticipant. ParseResponse
 * gives the board to the event manager itself, but returns the participant on the answer for the
 * caller to adopt. A missing or unreadable participant record turns the answer into a parse error.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"EventRegister": joins one event; the answer is the whole participant record and the event's board.</summary>
public sealed class RegisterForEventCommand(EventManager eventManager) : BaseEventCommand
{
    public long EventId { get; init; }

    public override string EventAction => "EventRegister";

    public override string PostBody => WriteBody(new JsonObject { ["EventId"] = EventId });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseEventCommandResponse>(response, out var raw);
        if (raw is null)
        {
            return answer;
        }

        if (raw.SafeGetDict("UpdatedState", null) is not { } state)
        {
            Log.Error("Failed to get updated state dictionary");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        var participant = new EventParticipant();
        // The manager is passed along so that the new states can find their event instances.
        if (!participant.BaseParse(state, eventManager))
        {
            Log.Error("Failed to parse updated state dictionary");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        // The board is optional and comes after the participant check, so a failed registration
        // reply stores no board.
        if (raw.SafeGetDict("UpdatedLeaderboard", null) is { } board)
        {
            Log.Error("Refreshed leaderboard for event id " + EventId);
            eventManager.AddLoadedLeaderboard(board);
        }

        answer.MyUpdatedState = participant;
        return answer;
    }
}
