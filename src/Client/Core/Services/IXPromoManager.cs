namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the cross-promotion; the service brings its own members.</summary>
public interface IXPromoManager;
