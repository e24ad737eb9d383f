using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>The town as the board sees it: the way home, the town's dialogs, and which items the town's tasks ask for.</summary>
public sealed class TownBoardLink : IBoardTown
{
    public bool IsItemNeededForTask(int itemEtid) => ServiceLocator.TaskManager?.IsItemNeededForTask(itemEtid) == true;

    public Task LoadWorldScene() => WorldScene.Load(false);

    public void ShowTaskList() => TaskListDialog.Display();

    public void ShowEpisodeProgress() => EpisodeProgressDialog.Display();

    public void ShowEpisodeOver() => EpisodeOverDialog.Display();

    public void ShowPlayerLevel() => PlayerLevelDialog.Display();
}
