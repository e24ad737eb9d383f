namespace Tovaline.Rules.Core.Services;

/// <summary>What batch headers need of the asset manifest.</summary>
public interface IManifestVersion
{
    ApplicationVersion? LoadedVersion { get; }
}
