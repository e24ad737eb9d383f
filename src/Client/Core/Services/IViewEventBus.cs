namespace Tovaline.Client.Core.Services;

/// <summary>The registry's slot type for the view-event bus; the service brings its own members.</summary>
public interface IViewEventBus;
