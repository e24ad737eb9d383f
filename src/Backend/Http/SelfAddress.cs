namespace Tovaline.Backend.Http;

/// <summary>The host and port this backend answered on, as the client joins it after its scheme.</summary>
static class SelfAddress
{
    public static string HostAndPort(HttpContext context) =>
        $"{context.Connection.LocalIpAddress}:{context.Connection.LocalPort}";

    public static string BaseUrl(HttpContext context) => "http://" + HostAndPort(context);
}
