using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.FeatureBar;

/// <summary>The run's one feature bar, made by its boot step; empty while the boot list leaves that step out.</summary>
public static class FeatureBarSlot
{
    public const string Asset = "UI/Widgets/FeatureBar";

    static FeatureBar? _featureBar;

    static FeatureBarSlot() => StaticState.Register(() => _featureBar = null);

    extension(GameState)
    {
        public static FeatureBar? FeatureBar
        {
            get => _featureBar;
            set => _featureBar = value;
        }
    }
}
