using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Simulation;

namespace Tovaline.ContentTool.Playthrough;

/// <summary>
/// A new player on the shipped content with a stepped game clock. Commands run one at a time as the simulation runs
/// them, and the task graph sends its own commands through the same door.
/// </summary>
public sealed class PlaythroughGame : ISimulationManager, IChapterTable, IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    readonly SteppedClock _clock = new(Start);
    readonly TimeManager _time = new();

    public PlaythroughGame(EntityTemplateManager library, uint seed)
    {
        StaticState.ResetAll();
        Clock.Provider = _clock;
        ServiceLocator.Time = _time;
        _time.Synchronize(((Start - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
        ServiceLocator.GlobalEntityTemplateManager = library;
        Player = Player.Create(Now, 1);
        Player.GlobalRngSeed = seed;
        Player.Init(library, Now);
        GameState.Player = Player;
        ServiceLocator.SimulationManager = this;
        Tasks = new TaskManager();
        ServiceLocator.TaskManager = Tasks;
        Tasks.Init();
    }

    public Player Player { get; }

    public TaskManager Tasks { get; }

    public DateTime Now => _time.GameTime;

    public TimeSpan Played => Now - Start;

    public bool PersistenceEnabled { get; set; }

    /// <summary>Runs the command as the one way in does: one that its own check refuses is answered so and not run.</summary>
    public PlayerCommandResult Run(PlayerCommand command)
    {
        if (command.Refusal(Player, Now) is { } refusal)
        {
            return PlayerCommandResult.Error(refusal);
        }

        command.Header = new PlayerCommandHeader { CommandId = Guid.NewGuid().ToString(), CreatedOn = Now.ToTimestamp() };
        var record = (IPlayerCommand)PlayerCommand.Descriptor.Oneofs[0].Accessor.GetCaseFieldDescriptor(command).Accessor.GetValue(command);
        var batch = new PlayerCommandBatch();
        Player.CommandTime = Now;
        Player.OnPreCommandExecute();
        var result = Finished(record.ExecuteCommand(Player, command, batch, new PlayerCommandExecutionContext { CurrentTime = Now }));
        Player.OnPostCommandExecute(command, result, batch);
        Player.RaiseEventsNow(result.ModelEvents);
        return result;
    }

    /// <summary>Completes the task through the task graph, as the town's button does.</summary>
    public void CompleteTask(int taskEtid) => Finished(Tasks.CompleteTask(taskEtid, force: false));

    public void Advance(TimeSpan span)
    {
        _clock.Advance(span);
        _time.Update();
    }

    public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command) => Task.FromResult(Run(command));

    public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
        throw new NotSupportedException("The playthrough makes its own player");

    public Task<bool> Reset() => throw new NotSupportedException("The playthrough makes its own player");

    public void Update()
    {
    }

    public void Panic(string reason) => throw new InvalidOperationException(reason);

    public void Suspend()
    {
    }

    public void Resume()
    {
    }

    public void Dispose() => StaticState.ResetAll();

    // Every command of the rules finishes within its call; one that did not would be a fault worth stopping for.
    static T Finished<T>(Task<T> task) =>
        task.IsCompleted ? task.GetAwaiter().GetResult() : throw new InvalidOperationException("A command did not finish at once");

    static void Finished(Task task)
    {
        if (!task.IsCompleted)
        {
            throw new InvalidOperationException("The task graph did not finish at once");
        }

        task.GetAwaiter().GetResult();
    }
}
