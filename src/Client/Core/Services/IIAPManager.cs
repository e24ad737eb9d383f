namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the store purchase service; the service brings its own members.</summary>
public interface IIAPManager;
