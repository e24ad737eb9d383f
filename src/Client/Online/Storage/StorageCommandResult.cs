namespace Tovaline.Client.Online.Storage;

/// <summary>The outcome of posting a storage command; failures are codes here, never exceptions.</summary>
public sealed record StorageCommandResult(BaseStorageCommandResponse? Response, bool Successful, int ErrorCode)
{
    public static StorageCommandResult Failed(int errorCode) => new(null, false, errorCode);
}
