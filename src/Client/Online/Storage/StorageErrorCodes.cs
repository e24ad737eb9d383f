using Tovaline.Wire;

namespace Tovaline.Client.Online.Storage;

/// <summary>The storage service's error codes: the identity codes it shares, and two of the client's own.</summary>
public static class StorageErrorCodes
{
    public const int OK = UserAccountErrorCodes.OK;
    public const int UnknownErrorCode = UserAccountErrorCodes.UnknownErrorCode;
    public const int RequestTimedOutErrorCode = UserAccountErrorCodes.RequestTimedOutErrorCode;
    public const int RequestParseError = UserAccountErrorCodes.RequestParseError;
    public const int ResponseParseError = UserAccountErrorCodes.ResponseParseError;
    public const int InvalidUserSessionToken = UserAccountErrorCodes.InvalidUserSessionToken;
    public const int ExpiredUserSessionToken = UserAccountErrorCodes.ExpiredUserSessionToken;
    public const int UnknownUserAccountId = UserAccountErrorCodes.UnknownUserAccountId;
    public const int DuplicateEmailError = UserAccountErrorCodes.DuplicateEmailError;
    public const int DuplicateDeviceKey = UserAccountErrorCodes.DuplicateDeviceKey;
    public const int NoEmailProvided = UserAccountErrorCodes.NoEmailProvided;
    public const int NoEmailTemplateProvided = UserAccountErrorCodes.NoEmailTemplateProvided;
    public const int NoPasswordProvided = UserAccountErrorCodes.NoPasswordProvided;
    public const int InvalidEmailProvided = UserAccountErrorCodes.InvalidEmailProvided;
    public const int CredentialTypeAlreadyAttached = UserAccountErrorCodes.CredentialTypeAlreadyAttached;
    public const int DuplicateDeviceId = UserAccountErrorCodes.DuplicateDeviceId;
    public const int UnknownEmail = UserAccountErrorCodes.UnknownEmail;
    public const int AccountBanned = UserAccountErrorCodes.AccountBanned;
    public const int AccountSuspended = UserAccountErrorCodes.AccountSuspended;
    public const int AccountLocked = UserAccountErrorCodes.AccountLocked;
    public const int AccountNotFound = UserAccountErrorCodes.AccountNotFound;
    public const int AccountRecoveryFailed = UserAccountErrorCodes.AccountRecoveryFailed;

    /// <summary>The answer holds a URL that no request asked for.</summary>
    public const int UnknownSignedUrlInResponse = 2001;

    /// <summary>The answer lacks the URLs, or some of them.</summary>
    public const int MissingSignedUrl = 2002;
}
