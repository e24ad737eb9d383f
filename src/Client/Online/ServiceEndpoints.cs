using Tovaline.Rules.Online;

namespace Tovaline.Client.Online;

/// <summary>
/// Where the makers' services answer: every service at a fixed path on one API host, which whoever starts the
/// client sets. Services are reached over HTTPS, except a loopback host, which is spoken to in plain HTTP.
/// </summary>
public static class ServiceEndpoints
{
    /// <summary>The API host with its port, such as "127.0.0.1:50123"; empty until the start-up sets it.</summary>
    public static string ApiHost { get; set; } = "";

    /// <summary>Points every service at the backend of this address.</summary>
    public static void Use(Uri backend) => ApiHost = backend.Authority;

    /// <summary>The address of a path on the API host.</summary>
    public static string Url(string path) => ServiceScheme.Root(ApiHost) + path;
}
