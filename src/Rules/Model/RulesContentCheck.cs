/*
 * Looks through parsed content for mistakes that the rules would otherwise only meet during play.
 * Problems goes over the templates, tests each resource directly, then has Walk visit every
 * message nested in the template's components. Check looks at each visited message and reacts to
 * requirement sets and loot outcomes, wherever they sit. All findings go into one shared list
 * under the id of the enclosing template, and nothing is thrown or changed.
 */
using System.Globalization;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Tovaline.Rules.Model;

/// <summary>
/// What the player's rules need of the content beyond what the compiler refuses: resources that can hold an
/// amount, cost lists with one entry per resource, and loot outcomes with only the grants a loot table collects.
/// The content check reports each problem with the template it is about.
/// </summary>
public static class RulesContentCheck
{
    /// <summary>
    /// The grant types accepted inside a loot outcome; a type left out here is reported by Check,
    /// so this has to keep step with what loot tables collect.
    /// </summary>
    static readonly GrantType[] _collected = [GrantType.ResourceGrant, GrantType.CounterGrant, GrantType.LootTableGrant, GrantType.RandomResourceGrant];

    public static List<(int Etid, string Problem)> Problems(ContentSet content)
    {
        List<(int, string)> problems = [];
        // Sorted by id so that the report comes out in the same order for the same content.
        foreach (var (etid, template) in content.EntityTemplates.OrderBy(t => t.Key))
        {
            // Without an index, or without a name in it, the id itself labels the problem.
            var name = content.Index?.EntityIdToName.GetValueOrDefault(etid) ?? etid.ToString(CultureInfo.InvariantCulture);
            if (template.Abstract)
            {
                continue;
            }

            if (template.Components?.Resource is { } resource)
            {
                if (resource.Storage != ResourceStoragelocation.WalletStorageLocation)
                {
                    problems.Add((etid, name + ": a resource needs the wallet as its storage"));
                }

                if (resource.MaxValue <= 0)
                {
                    problems.Add((etid, name + ": a resource needs a max_value above 0, or its balance stays 0"));
                }
            }

            if (template.Components is { } components)
            {
                Walk(components, message => Check(message, etid, name, problems));
            }
        }

        return problems;
    }

    static void Check(IMessage message, int etid, string name, List<(int, string)> problems)
    {
        switch (message)
        {
            case RequirementSet set:
                // RequirementManager.AssessCosts compares each cost with the full balance on its
                // own. With a balance of 10 and two costs of 6 on one resource both would pass,
                // yet 12 would be deducted, so duplicates are reported here.
                foreach (var twice in set.Cost.Where(c => c.RequirementType == RequirementType.ResourceRequirement)
                    .GroupBy(c => c.CheckSubjectId).Where(g => g.Count() > 1))
                {
                    problems.Add((etid, name + ": the cost list names resource " + twice.Key + " more than once"));
                }

                break;
            case LootTableOutcome outcome:
                foreach (var grant in outcome.Grants.Where(g => !_collected.Contains(g.GrantType)))
                {
                    problems.Add((etid, name + ": a loot outcome holds a " + grant.GrantType + ", which a loot table does not collect"));
                }

                break;
        }
    }

    // Every message reachable from this one, itself first, through message, list and map fields.
    static void Walk(IMessage message, Action<IMessage> visit)
    {
        visit(message);
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            // Scalars and enums cannot contain messages. Map fields get past this test, because
            // protobuf describes their entries as messages.
            if (field.FieldType != FieldType.Message)
            {
                continue;
            }

            var value = field.Accessor.GetValue(message);
            // Maps have to be tested before lists: a map field counts as repeated too, but its
            // entries are key-value pairs and would fail the cast to IMessage below.
            if (field.IsMap)
            {
                foreach (var entry in (System.Collections.IDictionary)value)
                {
                    // Maps with scalar values are passed over here.
                    if (((System.Collections.DictionaryEntry)entry).Value is IMessage inner)
                    {
                        Walk(inner, visit);
                    }
                }
            }
            else if (field.IsRepeated)
            {
                foreach (var item in (System.Collections.IEnumerable)value)
                {
                    Walk((IMessage)item, visit);
                }
            }
            else if (value is IMessage inner)
            {
                Walk(inner, visit);
            }
        }
    }
}
