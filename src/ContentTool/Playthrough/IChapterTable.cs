using Tovaline.Rules.Features.Town;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>
/// What the chapter's player plays on: the rules alone, or the real screens, where each command is turned into the
/// taps and drags that send it. The player reads the state to choose its moves and changes it only through these.
/// </summary>
public interface IChapterTable
{
    Player Player { get; }

    TaskManager Tasks { get; }

    DateTime Now { get; }

    TimeSpan Played { get; }

    /// <summary>Makes the move that sends the command and answers how it went.</summary>
    PlayerCommandResult Run(PlayerCommand command);

    /// <summary>Hands in a task, as the town's button does.</summary>
    void CompleteTask(int taskEtid);

    /// <summary>Lets time pass.</summary>
    void Advance(TimeSpan span);
}
