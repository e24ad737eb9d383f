/*
 * Compares two ways of asking whether a feature is open: the static Feature gates and the table
 * that FeatureManager loads. Each test instance registers its own three feature templates and
 * disposes the content afterwards.
 */
using Tovaline.Rules.Model.Features;

namespace Tovaline.Rules.Tests.Model;

public sealed class FeatureTests : IDisposable
{
    const int Gated = 70300;
    readonly TestContent _content = new();

    public FeatureTests()
    {
        var set = new RequirementSet();
        // Visibility can never be met while the unlock list always is, so the two ways give
        // different answers for this feature.
        set.Visible.Add(new Requirement { RequirementType = RequirementType.Unachieveable });
        set.Unlock.Add(new Requirement { RequirementType = RequirementType.TrueRequirement });
        _content.Template(Gated, "e_feature_gated", new ComponentSet { Feature = new FeatureComponent { Requirements = set } }, EntityTag.Feature);
        _content.Template(70301, "e_feature_open", new ComponentSet { Feature = new FeatureComponent() }, EntityTag.Feature);
        // Has the feature tag but no feature component, so loading logs it, leaves it out of the
        // count of two and answers that it is locked.
        _content.Template(70302, "e_feature_broken", new ComponentSet(), EntityTag.Feature);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_gates_need_visibility_while_the_table_checks_only_the_unlock_list()
    {
        var player = _content.NewPlayer();
        var features = new FeatureManager();
        features.Init(player);

        Assert.False(Feature.IsUnlocked(Gated));
        Assert.False(Feature.IsVisible(Gated));
        Assert.True(features.IsFeatureUnlocked(Gated));
        Assert.True(Feature.IsUnlocked(70301));
        Assert.False(features.IsFeatureUnlocked(70302));
        Assert.Contains("70302 had a feature tag but was not a feature", _content.Log.Lines.Select(l => l.Message));
        Assert.Contains("Completed loading features, loaded 2 features", _content.Log.Lines.Select(l => l.Message));

        // A forced unlock overrides even the unachievable visibility requirement.
        player.ForceUnlockFeature(Gated);
        Assert.True(Feature.IsUnlocked(Gated) && Feature.IsVisible(Gated));
    }
}
