namespace Tovaline.Client.Core.Registry;

/// <summary>The registry's slot type for the mobile backend SDK's application; the service brings its own members.</summary>
public interface IFirebase;
