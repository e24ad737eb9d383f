/*
 * Keeps the feature templates by id and answers whether a feature's unlock requirements are met.
 * Init must run first, since an id missing from the table counts as locked. The check itself is
 * left to RequirementManager, with the current player and game time.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Rules.Model.Features;

/// <summary>The table of the content's features, with an unlock check that ignores visibility and force-unlocks.</summary>
public sealed class FeatureManager
{
    static readonly Logger _log = Logger.For<FeatureManager>();

    readonly Dictionary<int, EntityTemplate> _allFeatures = [];

    public void Init(Player player)
    {
        // Emptied first so that a repeated Init drops features the new content no longer has.
        _allFeatures.Clear();
        foreach (var template in player.GetEntityTemplatesByTag(EntityTag.Feature, true))
        {
            // A template with the tag but no feature component is skipped, so IsFeatureUnlocked
            // can read the component without a null test.
            if (template.Components?.Feature is null)
            {
                _log.Error(template.EntityTemplateId + " had a feature tag but was not a feature");
                continue;
            }

            _allFeatures[template.EntityTemplateId] = template;
        }

        _log.Info("Completed loading features, loaded " + _allFeatures.Count + " features");
    }

    public bool IsFeatureUnlocked(int entityTemplateId)
    {
        if (!_allFeatures.TryGetValue(entityTemplateId, out var template))
        {
            _log.Error("Unknown feature " + entityTemplateId);
            return false;
        }

        var player = GameState.Player ?? throw new InvalidOperationException("There is no current player to check features for");
        return RequirementManager.Current.CheckRequirements(template.Components.Feature.Requirements?.Unlock, player, GameClock.Now);
    }
}
