using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Starts tutorials and scripts through the town's presentation queue, after what it plays first.</summary>
public static class TutorialPresentation
{
    /// <summary>Without a town on the stage the start waits the same pause on its own.</summary>
    public static void Queue(Func<Task> routine)
    {
        if (ServiceLocator.UI?.World?.QueueTutorial(routine) == true)
        {
            return;
        }
        Later(routine).WrapErrors();
    }

    static async Task Later(Func<Task> routine)
    {
        if (await TutorialPoll.Wait(IWorldView.PauseBeforeTutorial, CancellationToken.None))
        {
            await routine();
        }
    }
}
