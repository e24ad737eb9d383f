namespace Tovaline.Game.Discovery;

public sealed partial class GlobalConfiguration
{
    /// <summary>
    /// The configuration of the platform this client runs as. The desktop build stands in for the Android
    /// application, so it reads the Android record; absent when the answer has none.
    /// </summary>
    public ApplicationConfiguration? PlatformConfiguration => Android;

    /// <summary>The content host with its scheme, such as "https://cdn.example"; manifests and content lie under it.</summary>
    public string ContentHostUrl => Tovaline.Rules.Online.ServiceScheme.Root(CdnUrl);
}
