namespace Tovaline.Backend.Http;

/// <summary>A request that cannot be read as what it claims to be; it is answered with a 4xx and changes nothing.</summary>
sealed class BadRequestException(string reason, int status = 400) : Exception(reason)
{
    public int Status { get; } = status;
}
