namespace Tovaline.Game;

// What grants do to the merge board and the brand animations.
public sealed partial class Player
{
    /// <summary>Queues one item of the template on the main board.</summary>
    internal void GrantGameItem(int itemEtid) => QueueSpecialItem(MainBoardId, itemEtid);

    internal void UnlockBrandAnimation(int id) => Flags[PollentideAnimFlag(id)] = 1;
}
