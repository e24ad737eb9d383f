using System.Net;

namespace Tovaline.Rules.Online;

/// <summary>
/// How the makers' hosts are spoken to: over HTTPS, except a loopback host (the local backend), which is reached
/// in plain HTTP.
/// </summary>
public static class ServiceScheme
{
    /// <summary>"http://" for a loopback host (with or without a port), "https://" for any other.</summary>
    public static string For(string hostAndPort) => IsLoopback(hostAndPort) ? "http://" : "https://";

    /// <summary>The host with its scheme in front, such as "https://cdn.example".</summary>
    public static string Root(string hostAndPort) => For(hostAndPort) + hostAndPort;

    static bool IsLoopback(string hostAndPort)
    {
        if (!Uri.TryCreate("http://" + hostAndPort, UriKind.Absolute, out var uri))
        {
            return false;
        }

        var host = uri.Host.Trim('[', ']');
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
    }
}
