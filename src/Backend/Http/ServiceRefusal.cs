namespace Tovaline.Backend.Http;

/// <summary>A well-formed command that the service turns down: status 200 with "Successful" false and the code.</summary>
sealed class ServiceRefusal(int errorCode) : Exception($"refused with {errorCode}")
{
    public int ErrorCode { get; } = errorCode;
}
