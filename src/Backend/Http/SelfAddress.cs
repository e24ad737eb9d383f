namespace Tovaline.Backend.Http;

/// <summary>
/// The host and port the client joined this backend on, as it joins it after its scheme: the request's host, so
/// that addresses handed out still lead back through a forwarded port; the socket's own address without one.
/// </summary>
static class SelfAddress
{
    public static string HostAndPort(HttpContext context) =>
        context.Request.Host.HasValue ? context.Request.Host.Value! : $"{context.Connection.LocalIpAddress}:{context.Connection.LocalPort}";

    public static string BaseUrl(HttpContext context) => "http://" + HostAndPort(context);
}
