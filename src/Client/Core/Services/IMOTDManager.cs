namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the messages of the day; the service brings its own members.</summary>
public interface IMOTDManager;
