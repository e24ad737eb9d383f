using Tovaline.Client.UI.Teasers;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.UI.Teasers;

public sealed class FeatureTeaserTests
{
    [Fact]
    public void A_teased_ux_script_counts_as_unlocked_once_the_player_has_completed_it()
    {
        using var game = new UIFixture();
        const int ScriptEtid = 990001;
        var script = new EntityTemplate
        {
            EntityTemplateId = ScriptEtid,
            Components = new ComponentSet
            {
                Uxscript = new UxScriptComponent
                {
                    // Out of reach: the player holds none of this resource.
                    Requirements = new RequirementSet
                    {
                        Unlock = { new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckAmount = 100 } },
                    },
                },
            },
        };
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        set.EntityTemplates[ScriptEtid] = script;
        var library = new EntityTemplateManager();
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
        GameState.Player = new Player { EntityTemplateManager = library };
        var teaser = new FeatureTeaser { FeatureEtid = ScriptEtid };

        Assert.False(FeatureTeaserHUD.IsFeatureUnlocked(teaser));
        GameState.Player.MarkUXScriptComplete(script);
        Assert.True(FeatureTeaserHUD.IsFeatureUnlocked(teaser));
    }
}
