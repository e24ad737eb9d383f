using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Analytics;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Events;

/// <summary>
/// The published events of "events.json", timed from the service's first start on this data folder, so a
/// restart neither moves an event nor opens one again. Rulesets and reward payloads are written in the file as
/// objects and published as JSON text, the form the game reads.
/// </summary>
sealed class EventCatalogue
{
    public const string FileName = "events.json";

    static readonly FrozenSet<string> _reportedActions = FrozenSet.Create("PlayWord", "PlayBonusWord", "CompleteLevel");

    readonly Dictionary<long, PublishedEvent> _events = [];

    EventCatalogue(JsonArray published, long epoch)
    {
        foreach (var node in published)
        {
            var instance = Timed(node!.AsObject(), epoch);
            if (!_events.TryAdd(instance.UniqueId, instance))
            {
                throw new InvalidDataException($"event {instance.UniqueId} is published twice");
            }
        }
    }

    public IEnumerable<PublishedEvent> All => _events.Values;

    public PublishedEvent? Find(long eventId) => _events.GetValueOrDefault(eventId);

    /// <summary>The catalogue of the built-in file, timed from the first start that the database remembers.</summary>
    public static EventCatalogue Load(BackendDatabase database, TimeProvider clock)
    {
        using var connection = database.Connect();
        return FromJson(PublishedFiles.Json(FileName), Epoch(connection, clock.GetUtcNow().ToUnixTimeSeconds()));
    }

    public static EventCatalogue FromJson(JsonNode file, long epoch) => new(file["Events"]!.AsArray(), epoch);

    /// <summary>The Unix second of the service's first start; remembered at that start.</summary>
    static long Epoch(SqliteConnection connection, long now)
    {
        connection.Execute(EventStore.Schema);
        connection.Execute("INSERT OR IGNORE INTO social_event_epoch (id, started) VALUES (1, $now)", ("$now", now));
        return (long)connection.Scalar("SELECT started FROM social_event_epoch WHERE id = 1")!;
    }

    static PublishedEvent Timed(JsonObject source, long epoch)
    {
        var json = source.DeepClone().AsObject();
        var id = json["UniqueId"]!.GetValue<long>();
        if (id <= 0)
        {
            throw new InvalidDataException("an event id must exceed 0");
        }

        var startsOn = epoch + json["StartsAfterSeconds"]!.GetValue<long>();
        var endsOn = startsOn + json["LastsSeconds"]!.GetValue<long>();
        json.Remove("StartsAfterSeconds");
        json.Remove("LastsSeconds");
        json["StartsOn"] = startsOn;
        json["EndsOn"] = endsOn;
        var configuration = json["Configuration"]!.AsObject();
        var scoring = configuration["Scoring"]!.AsObject();
        Publish(configuration["Registration"]!.AsObject(), "Ruleset", id);
        Publish(scoring, "Ruleset", id);
        var tiers = new List<PublishedTier>();
        foreach (var tier in configuration["RewardStructure"]!["Tiers"]!.AsArray())
        {
            var tierJson = tier!.AsObject();
            Publish(tierJson, "Rewards", id);
            tiers.Add(new PublishedTier(
                tierJson["StartThreshold"]?.GetValue<int>() ?? -1, tierJson["EndThreshold"]?.GetValue<int>() ?? -1, tierJson));
        }

        var isSolo = configuration["Scope"] is JsonObject scope && scope["Solo"] is JsonObject;
        return new PublishedEvent(id, startsOn, endsOn, isSolo, scoring["PrimaryScoreName"]!.GetValue<string>(), tiers, json);
    }

    /// <summary>Writes a member given as an object as its JSON text, after checking the actions a ruleset names.</summary>
    static void Publish(JsonObject holder, string member, long eventId)
    {
        var value = holder[member]!.AsObject();
        if (member == "Ruleset")
        {
            var named = (value["Actions"]?.AsArray().Select(action => action!.GetValue<string>()) ?? [])
                .Concat(value["EventActions"]?.AsArray().Select(action => action!["ActionType"]!.GetValue<string>()) ?? []);
            if (named.FirstOrDefault(action => !_reportedActions.Contains(action)) is { } unknown)
            {
                throw new InvalidDataException($"event {eventId} names the action {unknown}, which the game never reports");
            }
        }

        holder[member] = value.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }
}
