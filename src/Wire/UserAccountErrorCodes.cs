namespace Tovaline.Wire;

/// <summary>
/// The identity service's error codes. The game itself makes 1000, 1001, 1003 and 1113 (a request that failed, timed
/// out or answered no JSON, a recovery that did not hold); the others come from the service and are passed on.
/// </summary>
public static class UserAccountErrorCodes
{
    public const int OK = 0;
    public const int UnknownErrorCode = 1000;
    public const int RequestTimedOutErrorCode = 1001;
    public const int RequestParseError = 1002;
    public const int ResponseParseError = 1003;
    public const int InvalidUserSessionToken = 1004;
    public const int ExpiredUserSessionToken = 1005;
    public const int UnknownUserAccountId = 1006;
    public const int DuplicateEmailError = 1100;
    public const int DuplicateDeviceKey = 1101;
    public const int NoEmailProvided = 1102;
    public const int NoEmailTemplateProvided = 1103;
    public const int NoPasswordProvided = 1104;
    public const int InvalidEmailProvided = 1105;
    public const int CredentialTypeAlreadyAttached = 1106;
    public const int DuplicateDeviceId = 1107;
    public const int UnknownEmail = 1108;
    public const int AccountBanned = 1109;
    public const int AccountSuspended = 1110;
    public const int AccountLocked = 1111;
    public const int AccountNotFound = 1112;
    public const int AccountRecoveryFailed = 1113;
    public const int AccountDeleted = 1114;
}
