using System.Text.Json.Nodes;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social.Events;

/// <summary>
/// The "Event" family: the global registration, joining an event, scoring, its leaderboard and the two reward
/// claims. Scores count only while an event runs and once per token; a claim sent again is answered as the first.
/// </summary>
sealed class EventActions(EventCatalogue catalogue)
{
    /// <summary>Most points one increment may add; the game sends one per word or level.</summary>
    const int MaxIncrement = 1000;

    public void AddTo(SocialActionTable table)
    {
        table.Add("Event", "GlobalRegister", GlobalRegister);
        table.Add("Event", "EventRegister", EventRegister);
        table.Add("Event", "IncrementScore", IncrementScore);
        table.Add("Event", "RefreshEventLeaderboard", RefreshEventLeaderboard);
        table.Add("Event", "ClaimThresholdRewards", ClaimThresholdRewards);
        table.Add("Event", "ClaimRewards", ClaimRewards);
    }

    /// <summary>The "EventInit" block of the start answer: the participant, the catalogue and the boards of the caller's events.</summary>
    public JsonObject InitBlock(SocialRequest request)
    {
        var participant = EventStore.Participant(request.Connection, request.PlayerId);
        var boards = new JsonArray();
        foreach (var published in catalogue.All.Where(published => EventStore.IsRegistered(request.Connection, request.PlayerId, published.UniqueId)))
        {
            boards.Add((JsonNode)EventStore.Leaderboard(request.Connection, published));
        }

        return new JsonObject
        {
            ["MyEventState"] = participant,
            ["Catalog"] = new JsonObject { ["ActiveEvents"] = new JsonArray([.. catalogue.All.Select(published => (JsonNode)published.Json.DeepClone())]) },
            ["Leaderboards"] = boards,
        };
    }

    JsonObject GlobalRegister(SocialRequest request)
    {
        EventStore.RegisterGlobally(request.Connection, SocialPlayers.Required(request).PlayerId);
        return ServiceAnswer.Succeeded();
    }

    JsonObject EventRegister(SocialRequest request)
    {
        var published = Event(request);
        var early = published.Json["Configuration"]!["Registration"]!["AllowEarlyRegistration"]?.GetValue<bool>() == true;
        if (published.HasEnded(request.Now) || (request.Now < published.StartsOn && !early))
        {
            throw new BadRequestException("the event is not open for registration");
        }

        EventStore.Register(request.Connection, SocialPlayers.Required(request).PlayerId, published.UniqueId, request.Now);
        var answer = ServiceAnswer.Succeeded();
        answer["UpdatedState"] = EventStore.Participant(request.Connection, request.PlayerId);
        answer["UpdatedLeaderboard"] = EventStore.Leaderboard(request.Connection, published);
        return answer;
    }

    JsonObject IncrementScore(SocialRequest request)
    {
        var published = Event(request);
        var token = request.Body.OptionalString("AdToken");
        var name = request.Body.OptionalString("ScoreName");
        var amount = request.Body.OptionalInt64("Amount");
        if (!Guid.TryParseExact(token ?? "", "D", out _) || string.IsNullOrEmpty(name) || name.Length > 64 || amount is not (>= 0 and <= MaxIncrement))
        {
            throw new BadRequestException("not a score increment");
        }

        if (!published.Runs(request.Now) || !EventStore.IsRegistered(request.Connection, request.PlayerId, published.UniqueId))
        {
            throw new BadRequestException("the player does not score in this event now");
        }

        // A token counted before is a resent request: it is answered as the first and adds nothing.
        EventStore.AddScore(request.Connection, request.PlayerId, published.UniqueId, token!.ToLowerInvariant(), name, (int)amount);
        return ServiceAnswer.Succeeded();
    }

    JsonObject RefreshEventLeaderboard(SocialRequest request)
    {
        var answer = ServiceAnswer.Succeeded();
        answer["UpdatedLeaderboard"] = EventStore.Leaderboard(request.Connection, Event(request));
        return answer;
    }

    JsonObject ClaimThresholdRewards(SocialRequest request)
    {
        var published = Event(request);
        var tier = request.Body.OptionalInt64("ThresholdClaimed") ?? 0;
        if (!published.IsSolo || tier < 1 || tier > published.Tiers.Count || !EventStore.IsRegistered(request.Connection, request.PlayerId, published.UniqueId))
        {
            throw new BadRequestException("no such threshold for the player");
        }

        var claimed = EventStore.HighestThreshold(request.Connection, request.PlayerId, published.UniqueId);
        var score = EventStore.Score(request.Connection, request.PlayerId, published.UniqueId, published.PrimaryScoreName);
        // A tier claimed before is answered again, so a claim whose answer was lost can be made once more.
        if (tier > claimed && (!published.Runs(request.Now) || score < published.Tiers[(int)tier - 1].EndThreshold))
        {
            throw new BadRequestException("the threshold is not reached");
        }

        EventStore.RaiseThreshold(request.Connection, request.PlayerId, published.UniqueId, (int)tier);
        return ServiceAnswer.Succeeded();
    }

    JsonObject ClaimRewards(SocialRequest request)
    {
        var published = Event(request);
        if (!published.HasEnded(request.Now) || !EventStore.IsRegistered(request.Connection, request.PlayerId, published.UniqueId))
        {
            throw new BadRequestException("nothing to claim");
        }

        // The place is fixed by the first claim; the scores no longer move once the event has ended.
        var place = EventStore.ClaimedPlace(request.Connection, request.PlayerId, published.UniqueId)
            ?? EventStore.Place(request.Connection, published, request.PlayerId);
        EventStore.ClaimAt(request.Connection, request.PlayerId, published.UniqueId, place);
        var answer = ServiceAnswer.Succeeded();
        answer["Rank"] = place;
        answer["FullConfiguration"] = published.Json.DeepClone();
        if (!published.IsSolo && published.TierForPlace(place) is { } tier)
        {
            answer["PrizeTier"] = tier.Json.DeepClone();
        }

        return answer;
    }

    PublishedEvent Event(SocialRequest request) =>
        catalogue.Find(request.Body.OptionalInt64("EventId") ?? 0) ?? throw new BadRequestException("no such event");
}
