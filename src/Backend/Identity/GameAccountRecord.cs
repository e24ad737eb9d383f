namespace Tovaline.Backend.Identity;

/// <summary>The game account of one app under a user account; its id is the player's id.</summary>
sealed record GameAccountRecord(long Id, long AppId);
