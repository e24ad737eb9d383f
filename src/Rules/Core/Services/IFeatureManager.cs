namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the feature gating; the service brings its own members.</summary>
public interface IFeatureManager;
