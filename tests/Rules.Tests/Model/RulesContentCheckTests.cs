/*
 * Runs RulesContentCheck.Problems on content built in memory, once on a sound template and once on
 * two that break rules. The Content helper turns pairs of id and components into a ContentSet
 * whose index gives each id a name. The messages are compared as exact text and in order, so a
 * reworded or reordered message fails the test.
 */
using Tovaline.Rules.Model;

namespace Tovaline.Rules.Tests.Model;

public sealed class RulesContentCheckTests
{
    static ContentSet Content(params (int Id, ComponentSet Components)[] templates)
    {
        // The index must be filled along with the templates, because the messages start with the
        // indexed name: id 2 is reported as e_2.
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        foreach (var (id, components) in templates)
        {
            set.EntityTemplates[id] = new EntityTemplate { EntityTemplateId = id, Components = components };
            set.Index.EntityIdToName[id] = "e_" + id;
        }

        return set;
    }

    [Fact]
    public void Sound_content_has_no_problem_and_each_broken_rule_is_named()
    {
        var good = new ResourceComponent { MaxValue = 10, Storage = ResourceStoragelocation.WalletStorageLocation };
        var costs = new RequirementSet();
        // Two entries for subject 1 give one message, not one per entry.
        costs.Cost.Add([
            new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = 1 },
            new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = 1 },
        ]);
        var outcome = new LootTableOutcome();
        // The ResourceGrant beside the GameItem must go unreported, so the check has to look at
        // each grant's type.
        outcome.Grants.Add([new Grant { GrantType = GrantType.ResourceGrant }, new Grant { GrantType = GrantType.GameItem }]);
        var roll = new LootTableRoll();
        roll.Outcomes.Add(outcome);
        var loot = new LootTableComponent { Requirements = costs };
        loot.Rolls.Add(roll);

        Assert.Empty(RulesContentCheck.Problems(Content((1, new ComponentSet { Resource = good }))));
        Assert.Equal(
            [
                "e_2: a resource needs the wallet as its storage",
                "e_2: a resource needs a max_value above 0, or its balance stays 0",
                "e_3: the cost list names resource 1 more than once",
                "e_3: a loot outcome holds a GameItem, which a loot table does not collect",
            ],
            RulesContentCheck.Problems(Content((2, new ComponentSet { Resource = new ResourceComponent() }), (3, new ComponentSet { LootTable = loot }))).Select(p => p.Problem));
    }
}
