using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Model.Features;

/// <summary>The gates of a feature, by its fixed template id, for the current player at the current game time.</summary>
public static class Feature
{
    public static bool IsUnlocked(int entityTemplateId) => RequirementManager.Current.CheckFeature(entityTemplateId);

    public static bool IsVisible(int entityTemplateId) => RequirementManager.Current.CheckFeatureVisible(entityTemplateId);
}
