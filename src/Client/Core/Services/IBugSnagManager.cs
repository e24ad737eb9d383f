namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the crash reporting; the service brings its own members.</summary>
public interface IBugSnagManager;
