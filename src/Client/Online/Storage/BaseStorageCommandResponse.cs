namespace Tovaline.Client.Online.Storage;

/// <summary>What every storage answer carries.</summary>
public class BaseStorageCommandResponse
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }
}
