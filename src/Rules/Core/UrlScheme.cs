using System.Net;

namespace Tovaline.Rules.Core;

/// <summary>The scheme for a host name: "https://", except "http://" for a host on this machine.</summary>
public static class UrlScheme
{
    public static string For(string host) => IsLoopback(host) ? "http://" : "https://";

    /// <summary>True for localhost and loopback addresses, with or without a port.</summary>
    public static bool IsLoopback(string host)
    {
        var name = host;
        if (name.StartsWith('['))
        {
            var end = name.IndexOf(']', StringComparison.Ordinal);
            name = end > 0 ? name[1..end] : name;
        }
        else if (name.Count(c => c == ':') == 1)
        {
            name = name[..name.IndexOf(':', StringComparison.Ordinal)];
        }

        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(name, out var address) && IPAddress.IsLoopback(address));
    }
}
