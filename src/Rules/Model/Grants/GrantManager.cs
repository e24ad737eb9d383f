/*
 * Turns grants into changes of the player's state. ProcessGrants runs a list through ProcessGrant,
 * which switches on the grant type, calls the matching player code and records into a shared
 * GrantResult; the result is flattened once the list is done. ProcessGrantList first finds the
 * list in an entity template. A loot table grant is rolled by the player's loot manager, and the
 * roll's Execute comes back into ProcessGrants with the resolved grants.
 */
using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Model.Grants;

/// <summary>Applies rewards to the player, records what it applied and counts each for analytics; stateless.</summary>
public static class GrantManager
{
    static readonly Logger _log = Logger.For(typeof(GrantManager));
    public static GrantResult ProcessGrants(IEnumerable<Grant> grants, Player player, DateTime currentTime, GrantContext? context)
    {
        var result = new GrantResult();
        foreach (var grant in grants)
        {
            ProcessGrant(grant, player, currentTime, result, context);
        }

        result.Flatten();
        return result;
    }

    public static void ProcessGrant(Grant grant, Player player, DateTime currentTime, GrantResult? result, GrantContext? context)
    {
        // A caller may pass null when it doesn't need the record; the count comparison at the end
        // still needs a list to measure.
        result ??= new GrantResult();
        var before = result.AllGrants.Count;
        switch (grant.GrantType)
        {
            case GrantType.ResourceGrant:
                player.GrantResource(grant.GrantSubjectId, grant.GrantAmount);
                result.Add(grant);
                break;
            case GrantType.CounterGrant:
                player.IncrementCounter(grant.GrantSubject, grant.GrantAmount);
                result.Add(grant);
                break;
            case GrantType.LootTableGrant:
                for (var i = 0; i < grant.GrantAmount; i++)
                {
                    // The cast picks the overload that takes a list, because a bare null would fit
                    // the single-grant overload as well. A failed roll is skipped and the next one
                    // still runs.
                    if (player.Loot.Process(grant.GrantSubjectId, (List<Grant>?)null) is not { } roll)
                    {
                        continue;
                    }

                    // Execute applies and counts the rolled grants with results of its own, so the
                    // two lines below must only record them; passing them to ProcessGrant would
                    // grant them twice.
                    roll.Execute(player, currentTime);
                    result.AllGrants.AddRange(roll.FlattenedResourceGrants);
                    result.AllGrants.AddRange(roll.OtherGrants);
                }

                break;
            case GrantType.ExtendAdFreeGrant:
                // Extends from the later of now and the current end. With 10 minutes left, a grant
                // of 30 ends 40 minutes from now; with an expired or missing date it ends 30
                // minutes from now. FromDateTime throws unless the time is UTC, so currentTime
                // must be UTC.
                var from = player.AdFreeDate is { } date && date.ToDateTime() >= currentTime ? date.ToDateTime() : currentTime;
                player.AdFreeDate = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(from.AddMinutes(grant.GrantAmount));
                break;
            case GrantType.GameItem:
                // An amount of zero or less still gives one item.
                for (var i = 0; i < Math.Max(1, grant.GrantAmount); i++)
                {
                    player.GrantGameItem(grant.GrantSubjectId);
                }

                result.Add(grant);
                break;
            case GrantType.PollentideGrant:
                player.UnlockBrandAnimation(grant.GrantSubjectId);
                result.Add(grant);
                break;
        }

        // Counts only when the switch recorded something. A loot table grant counts once here
        // under its own type, in addition to the counts made inside Execute.
        if (result.AllGrants.Count > before)
        {
            ServiceLocator.Analytics?.Count(
                "grants",
                grant.GrantType.ToString(),
                player.EntityTemplateManager?.GetEntityTemplateName(grant.GrantSubjectId) ?? "unknown",
                grant.GrantAmount.ToString(CultureInfo.InvariantCulture),
                context?.GetStatString() ?? "null",
                "");
        }
    }

    /// <summary>The grants of a template's grant list, or none (logged) when it has none.</summary>
    public static GrantResult? ProcessGrantList(int entityTemplateId, Player player, DateTime currentTime, GrantContext? context)
    {
        var template = player.GetEntityTemplateById(entityTemplateId);
        if (template is null)
        {
            _log.Error("Couldn't find a grant list by id " + entityTemplateId);
            return null;
        }

        if (template.Components?.GrantList is not { } list)
        {
            _log.Error("Entity template " + entityTemplateId + " wasn't a grant list");
            return null;
        }

        return ProcessGrants(list.Grants, player, currentTime, context);
    }
}
