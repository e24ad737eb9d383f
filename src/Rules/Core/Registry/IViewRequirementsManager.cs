namespace Tovaline.Rules.Core.Registry;

/// <summary>The registry's slot type for the view-side requirement checks; the service brings its own members.</summary>
public interface IViewRequirementsManager;
