namespace Tovaline.Backend.Social;

/// <summary>The codes the social service answers with; the game knows them by number.</summary>
static class SocialErrorCodes
{
    public const int RequestParseError = 1002;
    public const int InvalidUserSessionToken = 1004;
    public const int ScreennameTooShort = 9001;
    public const int ScreennameProfane = 9002;
    public const int ScreennameTaken = 9003;
    public const int ScreennameTooFrequent = 9004;
    public const int ScreennameTooLong = 9005;
    public const int InvalidPlayerProfileReturned = 9101;
    public const int SocialConnectAlreadyConnected = 13005;
}
