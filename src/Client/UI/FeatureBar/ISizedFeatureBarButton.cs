namespace Tovaline.Client.UI.FeatureBar;

/// <summary>An entry that takes its room on the bar once, when the bar is made, before anything is in it.</summary>
public interface ISizedFeatureBarButton : IFeatureBarButton
{
    void Init();
}
