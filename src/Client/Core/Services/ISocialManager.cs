namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the social service client; the service brings its own members.</summary>
public interface ISocialManager;
