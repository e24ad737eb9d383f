namespace Tovaline.Client.UI;

/// <summary>The merge board's screens as the town and the shop open them; filled by the board once its scene is registered.</summary>
public interface IBoardScreens
{
    /// <summary>Loads the board with the given id; an event's board keeps its own items.</summary>
    void OpenBoard(long boardId, bool isEvent);

    /// <summary>Loads the running episode's board, or shows its progress once its time is up.</summary>
    void OpenEpisode();

    /// <summary>Shows the chain that an item template belongs to.</summary>
    void ShowItemChain(int itemEtid);

    /// <summary>Explains an item template as the main board would, for a card that shows no item of the board.</summary>
    void ShowItemInfo(int itemEtid);
}
