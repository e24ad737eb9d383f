namespace Tovaline.Rules.Core.Services;

/// <summary>The registry's slot type for the view-side requirement checks; the service brings its own members.</summary>
public interface IViewRequirementsManager;
