namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the service discovery and product catalog; the service brings its own members.</summary>
public interface IProductCatalogManager;
