/*
 * Asks for an event's leaderboard again and passes the one in the reply to the event manager.
 * ParseResponse therefore has a side effect: the board is stored before the caller receives the
 * answer.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>"RefreshEventLeaderboard": the event's board, stored through the manager as the answer is read.</summary>
public sealed class RefreshleaderboardCommand(EventManager eventManager) : BaseEventCommand
{
    public long EventId { get; init; }

    public override string EventAction => "RefreshEventLeaderboard";

    public override string PostBody => WriteBody(new JsonObject { ["EventId"] = EventId });

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<BaseEventCommandResponse>(response, out var raw);
        // A reply that gives no raw object or has no board leaves the manager untouched, and the
        // answer is returned as ReadAnswer produced it.
        if (raw?.SafeGetDict("UpdatedLeaderboard", null) is { } board)
        {
            Log.Info("Refreshed leaderboard for event id " + EventId);
            eventManager.AddLoadedLeaderboard(board);
        }

        return answer;
    }
}
