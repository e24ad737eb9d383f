namespace Tovaline.Client.UI.FeatureBar;

/// <summary>A feature's entry on the feature bar: it decides by itself whether it is shown.</summary>
public interface IFeatureBarButton
{
    /// <summary>Renders the entry and shows or hides its own node.</summary>
    void Render();
}
