using Tovaline.Client.UI;

namespace Tovaline.Client.Features.Merge;

/// <summary>The board's screens that the town and the shop open.</summary>
public sealed class BoardScreens : IBoardScreens
{
    public void OpenBoard(long boardId, bool isEvent) => GameScene.Load(boardId, isEvent);

    public void OpenEpisode() => GameScene.LoadEpisode();

    public void ShowItemChain(int itemEtid) => ItemChainInfoDialog.Display(itemEtid);

    public void ShowItemInfo(int itemEtid) => ItemInfoDialogs.DisplayInfoDialog(itemEtid, Player.MainBoardId, 0);
}
