namespace Tovaline.Client.Online.Identity;

/// <summary>How identification ended. A failure keeps the code it had reached; the error code tells a failure.</summary>
public enum IdentifyUserResultCode
{
    NewInstall = 0,
    HasUserAccountButNoneActive = 1,
    HasUserAccountButNoActiveGameAccount = 2,
    ActiveAccount = 3,
    ErrorOccurred = 4,
}
