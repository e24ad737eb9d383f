namespace Tovaline.Game;

// Brand animations are collectibles, unlocked by a grant through a player flag.
public sealed partial class Player
{
    public void UnlockPollentideAnim(int pollentideAnimEtid) => UnlockBrandAnimation(pollentideAnimEtid);

    public bool PollentideAnimUnlocked(int pollentideAnimEtid) => CheckFlag(PollentideAnimFlag(pollentideAnimEtid), false, 0);
}
