namespace Tovaline.Rules.Core.Registry;

/// <summary>What the registry and the core know of the content library.</summary>
public interface IEntityTemplateManager
{
    /// <summary>The version of the content that has been loaded, none before.</summary>
    ApplicationVersion? LoadedVersion { get; }
}
