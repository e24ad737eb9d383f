namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the resource pricing; the service brings its own members.</summary>
public interface IResourceConversionManager;
