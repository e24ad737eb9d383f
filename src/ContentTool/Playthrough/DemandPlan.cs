using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Town;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>
/// What the open tasks ask for against what the board and storage hold, and which chains some task still to come
/// will reach into, so that nothing it needs is sold.
/// </summary>
public sealed class DemandPlan
{
    readonly Player player;
    readonly Dictionary<int, int> need = [];
    readonly Dictionary<int, int> have = [];
    readonly Dictionary<int, int> highestEverNeeded = [];
    readonly Dictionary<int, int> everNeeded = [];

    public DemandPlan(Player player, TaskManager tasks, bool chapterOpen)
    {
        this.player = player;
        var open = tasks.GetActiveTasks();

        // Tasks that wait only for a level leave the player earning experience: any merge and any tap may give it.
        Grinding = open.Count > 0 && open.All(id => RequiredLevel(id) > player.PlayerLevel);
        if (!chapterOpen)
        {
            open.Add(KnownETs.Task_NeverEndTask);
        }

        foreach (var req in open.SelectMany(RequiredItems))
        {
            need[req.ItemEtid] = need.GetValueOrDefault(req.ItemEtid) + req.Amount;
        }

        foreach (var item in player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(i => i.IsActive && !i.InItemQueue))
        {
            have[item.ItemEtid] = have.GetValueOrDefault(item.ItemEtid) + 1;
        }

        var remaining = player.GetEntityTemplatesByTag(EntityTag.Task, false).Select(t => t.EntityTemplateId)
            .Where(id => !player.CompletedTasks.Contains(id) || id == KnownETs.Task_NeverEndTask);
        foreach (var req in remaining.SelectMany(RequiredItems))
        {
            everNeeded[req.ItemEtid] = everNeeded.GetValueOrDefault(req.ItemEtid) + req.Amount;
            var chain = player.GetItemChainEtid(req.ItemEtid);
            highestEverNeeded[chain] = Math.Max(highestEverNeeded.GetValueOrDefault(chain, -1), player.GetItemChainIndex(req.ItemEtid));
        }
    }

    /// <summary>Every open task waits for a level the player has not reached.</summary>
    public bool Grinding { get; }

    public bool IsWanted(int etid) => need.GetValueOrDefault(etid) > 0;

    /// <summary>How many of the items could go into a merge without leaving an open task short.</summary>
    public int Spare(int etid, int count) => count - need.GetValueOrDefault(etid);

    /// <summary>Whether an open task needs an item further along the item's chain than the board holds.</summary>
    public bool ShortAbove(int etid) => Short(etid, above: true);

    /// <summary>Whether any of the items, or what they merge into, is short for an open task.</summary>
    public bool NeedsAnyOf(IEnumerable<int> etids) => etids.Any(e => Short(e, above: false));

    /// <summary>
    /// Whether one of the goods may leave the board: no task to come asks for it or for what it merges into, or
    /// there are more of the highest that any task asks for than all of them ask. Generators and other tools stay.
    /// </summary>
    public bool CanGo(int etid, int count)
    {
        var component = player.GetItemComponent(etid);
        if (player.ItemTypeOf(etid) is not ItemType.Item || player.GetItemChainEtid(etid) == 0
            || component?.TapCreateParams is not null || component?.AutoCreateParams is not null)
        {
            return false;
        }

        var index = player.GetItemChainIndex(etid);
        return !highestEverNeeded.TryGetValue(player.GetItemChainEtid(etid), out var top) || top < index
            || (top == index && count > everNeeded.GetValueOrDefault(etid));
    }

    public string Describe() =>
        string.Join(", ", need.Where(n => have.GetValueOrDefault(n.Key) < n.Value)
            .Select(n => player.TemplateName(n.Key) + " " + have.GetValueOrDefault(n.Key) + "/" + n.Value));

    bool Short(int etid, bool above)
    {
        if (Grinding)
        {
            return true;
        }

        if (player.GetItemChain(etid) is not { } chain)
        {
            return need.GetValueOrDefault(etid) > have.GetValueOrDefault(etid);
        }

        var from = player.GetItemChainIndex(etid) + (above ? 1 : 0);
        for (var i = Math.Max(from, 0); i < chain.Count; i++)
        {
            if (need.GetValueOrDefault(chain[i]) > have.GetValueOrDefault(chain[i]))
            {
                return true;
            }
        }

        return false;
    }

    int RequiredLevel(int taskEtid) => player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredLevel ?? 0;

    IEnumerable<TaskItemReq> RequiredItems(int taskEtid) =>
        player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredItems ?? Enumerable.Empty<TaskItemReq>();
}
