namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the haptics; the service brings its own members.</summary>
public interface IHapticsManager;
