namespace Tovaline.Client.Online;

/// <summary>What every answer of the local service carries; unsuccessful until read. Each command's answer adds its payload.</summary>
public class ServiceResponse
{
    public bool Successful { get; set; }

    public int ErrorCode { get; set; }
}
