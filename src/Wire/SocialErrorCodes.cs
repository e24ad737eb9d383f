namespace Tovaline.Wire;

/// <summary>
/// The error codes of the social service. The game itself makes 1000 to 1003 and 9100 (a request that failed, timed
/// out, could not be written or answered no JSON; a profile that could not be had); the others the service answers.
/// </summary>
public static class SocialErrorCodes
{
    public const int OK = 0;
    public const int UnknownErrorCode = 1000;
    public const int RequestTimedOutErrorCode = 1001;
    public const int RequestParseError = 1002;
    public const int ResponseParseError = 1003;
    public const int InvalidUserSessionToken = 1004;
    public const int ExpiredUserSessionToken = 1005;
    public const int ScreennameTooShort = 9001;
    public const int ScreennameProfane = 9002;
    public const int ScreennameTaken = 9003;
    public const int ScreennameTooFrequent = 9004;
    public const int ScreennameTooLong = 9005;
    public const int FailedToRetrievePlayerProfile = 9100;
    public const int InvalidPlayerProfileReturned = 9101;
    public const int SocialConnectAlreadyConnected = 13005;
    public const int TeamsNotSupported = 15000;
    public const int TeamsCannotJoinSecond = 15001;
    public const int TeamsStorageError = 15002;
    public const int TeamsCannotJoinFull = 15003;

    /// <summary>Also what a chat room answers a post from a socket that is not (yet again) in the room.</summary>
    public const int TeamsNotAMember = 15004;

    public const int TeamsAdminCantLeave = 15005;
    public const int TeamsInsufficientLevel = 15006;
    public const int TeamsPendingApproval = 15007;
    public const int TeamsNameTooShort = 15008;
    public const int TeamsNameTooLong = 15009;
    public const int TeamsNameProfane = 15010;
    public const int TeamsBadEmblem = 15011;
    public const int TeamsBadPerms = 15012;
    public const int TeamsNameChangedTooRecently = 15013;
    public const int TeamsCantEditNewbieTeam = 15014;
}
