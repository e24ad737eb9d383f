namespace Tovaline.Rules.Core.Registry;

/// <summary>What batch headers need of the asset manifest.</summary>
public interface IManifestVersion
{
    ApplicationVersion? LoadedVersion { get; }
}
