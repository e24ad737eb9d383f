namespace Tovaline.Client.Online;

/// <summary>The outcome of posting one command: the parsed answer when there is one, the flag and the code. Failures are codes here, never exceptions.</summary>
public sealed record CommandResult(ServiceResponse? Response, bool Successful, int ErrorCode)
{
    public static CommandResult Failed(int errorCode) => new(null, false, errorCode);
}
