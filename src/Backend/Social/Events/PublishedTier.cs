using System.Text.Json.Nodes;

namespace Tovaline.Backend.Social.Events;

/// <summary>A reward tier: a range of places for a ranked event, a score to reach for a solo one.</summary>
sealed record PublishedTier(int StartThreshold, int EndThreshold, JsonObject Json);
