using Tovaline.Client.Features.Merge;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The town as the board sees it: the way home, and which items the town's tasks ask for.</summary>
public sealed class TownBoardLink : IBoardTown
{
    public bool IsItemNeededForTask(int itemEtid) => ServiceLocator.TaskManager?.IsItemNeededForTask(itemEtid) == true;

    public Task LoadWorldScene() => WorldScene.Load(false);
}
