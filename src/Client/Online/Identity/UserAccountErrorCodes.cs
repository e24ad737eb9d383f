namespace Tovaline.Client.Online.Identity;

/// <summary>
/// The identity service's error codes, shared by client and server. The client itself makes 1000, 1001, 1003
/// and 1113; the others come from the server and are passed on.
/// </summary>
public static class UserAccountErrorCodes
{
    public const int OK = 0;
    public const int UnknownErrorCode = BackendCommand.UnknownErrorCode;
    public const int RequestTimedOutErrorCode = BackendCommand.RequestTimedOutErrorCode;
    public const int RequestParseError = 1002;
    public const int ResponseParseError = BackendCommand.ResponseParseError;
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
