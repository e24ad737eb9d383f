using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// The one place where the active player changes. Every enqueue stamps the command, runs the queue as a batch at
/// once, delivers the batch's model events, completes the callers' results and then considers a save. A command
/// that its own check refuses when its turn comes is answered as refused; one that passed its check and then failed,
/// or an exception, is fatal for the run.
/// </summary>
public sealed partial class LocalSimulationManager(string persistentDataPath) : SimulationManagerBase, ISimulationManager
{
    public const int MaxChainedCommandDepth = 10;

    static readonly Logger _log = Logger.For<LocalSimulationManager>();

    bool _isDeliveringBatch;

    public bool PersistenceEnabled { get; set; } = true;

    /// <summary>
    /// Stamps and queues the command and runs the update pass. While the manager is fatal or has no player it
    /// takes nothing and answers at once with an error that says why.
    /// </summary>
    public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
    {
        if (_isPanicked)
        {
            return NotTaken(StoppedRefusal);
        }

        if (_activePlayer is null)
        {
            return NotTaken(NoPlayerRefusal);
        }

        var task = Accept(command);
        Update(0);
        ServiceLocator.ViewEvents?.RaiseEvent(new ViewEvent { CommandEnqueued = new CommandEnqueuedViewEvent { CommandName = command.CaseName } }, false);
        return task;
    }

    public void Update() => Update(0);

    void Update(int depth)
    {
        if (_isPanicked)
        {
            return;
        }

        if (_queue.Count > 0 && !_isExecutingCommandBatch)
        {
            RunQueue().WrapErrors();
        }

        if (_queue.Count > 0 && !_isExecutingCommandBatch)
        {
            if (depth < MaxChainedCommandDepth)
            {
                Update(depth + 1);
            }
            else
            {
                _log.Error("Simulation Manager reached a chained event depth of " + MaxChainedCommandDepth
                    + " and gave up processing updates - this indicates that you have an infinite command loop. Queue: " + GetQueueString());
            }
        }

        SaveBackIfNecessary();
    }

    async Task RunQueue()
    {
        try
        {
            await ProcessQueue();
        }
        catch (Exception e)
        {
            _log.Error("Caught exception processing queue " + e);

            // The batch's commands themselves succeeded when a subscriber or a caller's continuation threw: keep them.
            if (_isDeliveringBatch)
            {
                SaveBeforePanic();
            }

            Panic("Queue processing error " + e.Message);
        }
        finally
        {
            _isDeliveringBatch = false;
        }
    }

    async Task ProcessQueue()
    {
        _isExecutingCommandBatch = true;
        var batch = new PlayerCommandBatch();
        batch.Commands.AddRange(_queue);
        var count = _queue.Count;
        BuildHeader(batch);
        var result = await ProcessCommandBatch(batch);
        _queue.RemoveRange(0, count);
        _isDirty = true;

        var (completions, events) = Collect(result.Results);

        _isDeliveringBatch = true;
        _activePlayer!.RaiseEventsNow(events);
        foreach (var (commandResult, promise) in completions)
        {
            promise.SetResult(commandResult);
        }

        _isDeliveringBatch = false;
        _isExecutingCommandBatch = false;
    }

    async Task<PlayerCommandBatchResult> ProcessCommandBatch(PlayerCommandBatch batch)
    {
        var player = _activePlayer!;
        var result = new PlayerCommandBatchResult { Header = batch.Header.Clone(), AllSuccessful = true };
        _executionContext.CurrentTime = GameClock.Now;
        foreach (var command in batch.Commands)
        {
            player.CommandTime = _executionContext.CurrentTime;
            var record = Extract(command) ?? throw new InvalidOperationException("The command " + command.Header.CommandId + " holds no command record");
            var typeName = record.GetType().Name;

            // A command queued behind others may have been overtaken by them: one the rules refuse now is answered
            // as refused, and the run goes on.
            if (record is IPlayerCommand checkable && checkable.Refusal(player, _executionContext.CurrentTime) is { } refusal)
            {
                _log.Warn(typeName + " was refused when its turn came - " + refusal);
                result.Results.Add(Refused(command, refusal));
                continue;
            }

            player.OnPreCommandExecute();
            var commandResult = record is IPlayerCommand executable
                ? await executable.ExecuteCommand(player, command, batch, _executionContext)
                : PlayerCommandResult.Error(typeName + " cannot be executed in this build");
            commandResult.ForCommand = command.Header;
            CommandProcessedModelEvent.Raise(player, command.Header.CommandId, typeName);
            player.OnPostCommandExecute(command, commandResult, batch);
            result.Results.Add(commandResult);

            if (!commandResult.Successful)
            {
                ServiceLocator.Analytics?.Count("system", "command_failed", nameof(PlayerCommand), typeName, commandResult.ErrorMessage, "");
                result.AllSuccessful = false;
                _log.Error(typeName + " command failed - " + commandResult.ErrorMessage);

                // The commands before it were good: keep them before the run ends.
                SaveBeforePanic();
                Panic(FailureHeaderKey, FailureBodyKey, commandResult.ErrorMessage);
                break;
            }

            _log.Info("Succesfully processed command " + command.CaseName);
            if (record is ICommandUrgent)
            {
                _forceSave = true;
                _log.Info(command.CaseName + " was urgent, so we are forcing an immediate save");
            }
        }

        return result;
    }

    string GetQueueString() =>
        "[" + string.Concat(_queue.Select(c => (Extract(c)?.GetType().FullName ?? "") + ", ")) + "]";
}
