namespace Tovaline.Client.Online.Identity;

/// <summary>What every identity answer carries; unsuccessful until read from an answer.</summary>
public class BaseAccountResponse
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }
}
