namespace Tovaline.Backend.Identity;

/// <summary>The error codes of the identity service that this backend answers; the client knows them by number.</summary>
static class UserAccountErrorCodes
{
    public const int UnknownErrorCode = 1000;
    public const int InvalidUserSessionToken = 1004;
    public const int ExpiredUserSessionToken = 1005;
    public const int DuplicateEmailError = 1100;
    public const int DuplicateDeviceKey = 1101;
    public const int NoPasswordProvided = 1104;
    public const int InvalidEmailProvided = 1105;
    public const int CredentialTypeAlreadyAttached = 1106;
    public const int UnknownEmail = 1108;
    public const int AccountNotFound = 1112;
    public const int AccountRecoveryFailed = 1113;
}
