namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the promotion codes; the service brings its own members.</summary>
public interface IPromoCodeManager;
