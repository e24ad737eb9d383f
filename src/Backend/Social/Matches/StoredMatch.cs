namespace Tovaline.Backend.Social.Matches;

/// <summary>A match as the service keeps it: two players, the one who made it moving first.</summary>
sealed record StoredMatch(string Id, string Status, long CreatedBy, long Opponent, string GameMeta, string Level, long CreatedOn, long LastMoveOn);
