using Tovaline.Rules.Content;
using Tovaline.Rules.Features.Town;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>
/// What the open tasks ask for against what the board and storage hold, and which chains some task still to come
/// will reach into, so that nothing it needs is sold.
/// </summary>
public sealed class DemandPlan
{
    readonly Player _player;
    readonly Dictionary<int, int> _need = [];
    readonly Dictionary<int, int> _have = [];
    readonly Dictionary<int, int> _highestEverNeeded = [];
    readonly Dictionary<int, int> _everNeeded = [];

    public DemandPlan(Player player, TaskManager tasks, bool chapterOpen)
    {
        this._player = player;
        var open = tasks.GetActiveTasks();

        // Tasks that wait only for a level leave the player earning experience: any merge and any tap may give it.
        Grinding = open.Count > 0 && open.All(id => RequiredLevel(id) > player.PlayerLevel);
        if (!chapterOpen)
        {
            open.Add(KnownETs.Task_NeverEndTask);
        }

        foreach (var req in open.SelectMany(RequiredItems))
        {
            _need[req.ItemEtid] = _need.GetValueOrDefault(req.ItemEtid) + req.Amount;
        }

        foreach (var item in player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Where(i => i.IsActive && !i.InItemQueue))
        {
            _have[item.ItemEtid] = _have.GetValueOrDefault(item.ItemEtid) + 1;
        }

        var remaining = player.GetEntityTemplatesByTag(EntityTag.Task, false).Select(t => t.EntityTemplateId)
            .Where(id => !player.CompletedTasks.Contains(id) || id == KnownETs.Task_NeverEndTask);
        foreach (var req in remaining.SelectMany(RequiredItems))
        {
            _everNeeded[req.ItemEtid] = _everNeeded.GetValueOrDefault(req.ItemEtid) + req.Amount;
            var chain = player.GetItemChainEtid(req.ItemEtid);
            _highestEverNeeded[chain] = Math.Max(_highestEverNeeded.GetValueOrDefault(chain, -1), player.GetItemChainIndex(req.ItemEtid));
        }
    }

    /// <summary>Every open task waits for a level the player has not reached.</summary>
    public bool Grinding { get; }

    public bool IsWanted(int etid) => _need.GetValueOrDefault(etid) > 0;

    /// <summary>How many of the items could go into a merge without leaving an open task short.</summary>
    public int Spare(int etid, int count) => count - _need.GetValueOrDefault(etid);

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
        var component = _player.GetItemComponent(etid);
        if (_player.ItemTypeOf(etid) is not ItemType.Item || _player.GetItemChainEtid(etid) == 0
            || component?.TapCreateParams is not null || component?.AutoCreateParams is not null)
        {
            return false;
        }

        var index = _player.GetItemChainIndex(etid);
        return !_highestEverNeeded.TryGetValue(_player.GetItemChainEtid(etid), out var top) || top < index
            || (top == index && count > _everNeeded.GetValueOrDefault(etid));
    }

    public string Describe() =>
        string.Join(", ", _need.Where(n => _have.GetValueOrDefault(n.Key) < n.Value)
            .Select(n => _player.TemplateName(n.Key) + " " + _have.GetValueOrDefault(n.Key) + "/" + n.Value));

    bool Short(int etid, bool above)
    {
        if (Grinding)
        {
            return true;
        }

        if (_player.GetItemChain(etid) is not { } chain)
        {
            return _need.GetValueOrDefault(etid) > _have.GetValueOrDefault(etid);
        }

        var from = _player.GetItemChainIndex(etid) + (above ? 1 : 0);
        for (var i = Math.Max(from, 0); i < chain.Count; i++)
        {
            if (_need.GetValueOrDefault(chain[i]) > _have.GetValueOrDefault(chain[i]))
            {
                return true;
            }
        }

        return false;
    }

    int RequiredLevel(int taskEtid) => _player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredLevel ?? 0;

    IEnumerable<TaskItemReq> RequiredItems(int taskEtid) =>
        _player.GetEntityTemplateById(taskEtid)?.Components?.Task?.RequiredItems ?? Enumerable.Empty<TaskItemReq>();
}
