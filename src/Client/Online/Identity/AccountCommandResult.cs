namespace Tovaline.Client.Online.Identity;

/// <summary>The outcome of posting an identity command; failures are codes here, never exceptions.</summary>
public sealed record AccountCommandResult(BaseAccountResponse? Response, bool Successful, int ErrorCode)
{
    public static AccountCommandResult Failed(int errorCode) => new(null, false, errorCode);
}
