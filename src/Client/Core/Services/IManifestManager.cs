namespace Tovaline.Client.Core.Services;

/// <summary>What the registry and the core know of the asset manifest.</summary>
public interface IManifestManager
{
    /// <summary>The version of the manifest that has been loaded, none before.</summary>
    ApplicationVersion? LoadedVersion { get; }
}
