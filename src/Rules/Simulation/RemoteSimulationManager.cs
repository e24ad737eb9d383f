/*
 * Runs queued commands against the in-memory player and has a command service confirm them before
 * callers get their results. Init has to come first: it opens the session, reads the tokens and
 * sends a handshake whose answer supplies the active player. EnqueueCommand stamps and queues a
 * command, then Update starts a run unless a batch is in progress. ProcessQueue takes the whole
 * queue as one batch, runs it locally, raises its events, posts it with retries and completes the
 * promises from the answer. The inherited _isExecutingCommandBatch flag keeps batches from
 * overlapping, and a panic stops new ones.
 */
using Google.Protobuf;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Rules.Simulation;

/// <summary>
/// The server-backed simulation: each batch runs on the device and is then posted to the command service, whose
/// answer completes the callers' tasks; the player comes from the service in a handshake at start. Nothing is
/// saved on the device. The product installs the local manager; a build can install this one instead.
/// </summary>
public sealed class RemoteSimulationManager(string serviceHost) : SimulationManagerBase, ISimulationManager
{
    /// <summary>
    /// Counts the posts after the first one, so a batch is posted at most four times with three
    /// pauses between.
    /// </summary>
    const int MaxRetries = 3;
    static readonly TimeSpan _retryPause = TimeSpan.FromMilliseconds(250);
    static readonly Logger _log = Logger.For<RemoteSimulationManager>();

    /// <summary>
    /// Trailing slashes are trimmed so that "host" and "host/" both give "host/Command".
    /// </summary>
    readonly string _batchUrlRoot = serviceHost.TrimEnd('/') + "/Command";
    string _gameSessionToken = "";
    string _userSessionToken = "";
    bool _persistenceEnabled = true;

    /// <summary>Suspending persistence is not supported: writing stores the value and then throws.</summary>
    public bool PersistenceEnabled
    {
        get => _persistenceEnabled;
        set
        {
            _persistenceEnabled = value;
            throw new InvalidOperationException("Suspending persistence isn't supported on this yet");
        }
    }

    /// <summary>Sends the handshake and takes the player of its answer; the arguments are not used.</summary>
    public async Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager)
    {
        var result = new SimulationInitializationResult();
        // Must precede the handshake: it finds the binding site without which Extract throws, and
        // it clears the promises and restarts the sequence numbers.
        if (!BeginSession())
        {
            result.ErrorMessage = "Failed to find command binding site";
            return result;
        }

        _userSessionToken = ServiceLocator.SessionTokens?.UserSessionToken ?? "";
        _gameSessionToken = ServiceLocator.SessionTokens?.GameSessionToken ?? "";
        var answer = await InitialHandshakeCommand.Create(GameState.ApplicationStartTime).Enqueue();
        // An answer without a player leaves Successful at false and ErrorMessage unset; the
        // failure is then only logged.
        _activePlayer = answer.InitialHandshakeResult?.PlayerState;
        if (_activePlayer is { } player)
        {
            _log.Info("Completed initialization - active player is " + player.LoginCount + " _ " + player.Id);
            result.Successful = true;
            result.PlayerState = player;
        }
        else
        {
            _log.Error("Failed to initialize account properly");
        }

        return result;
    }

    /// <summary>
    /// Does not require an active player, since the handshake that brings the player is itself sent
    /// as a command. The task completes once the service has confirmed the batch, not after the
    /// local run.
    /// </summary>
    public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
    {
        if (_isPanicked)
        {
            return NotTaken(StoppedRefusal);
        }

        var task = Accept(command);
        Update();
        return task;
    }

    public Task<bool> Reset() => Task.FromResult(true);

    /// <summary>
    /// Returns while a batch is still being posted; commands queued meanwhile wait for the call
    /// that ProcessQueue makes at its end.
    /// </summary>
    public void Update()
    {
        if (_isPanicked || _queue.Count == 0 || _isExecutingCommandBatch)
        {
            return;
        }

        RunQueue().WrapErrors();
    }

    public void Suspend() => _log.Info("Application is pausing or quitting");

    /// <summary>The server-only commands are answered OK without running; the others run against the active player.</summary>
    public Task<PlayerCommandResult> ExecuteCommand(PlayerCommand command, PlayerCommandBatch batch, out object? record)
    {
        record = Extract(command) ?? throw new InvalidOperationException("The command " + command.Header.CommandId + " holds no command record");
        // The caller needs the record to tell these commands apart, hence the out parameter, which
        // also means this method cannot be async and returns its tasks directly.
        if (record is ICommandServerOnly)
        {
            return Task.FromResult(PlayerCommandResult.OK());
        }

        _activePlayer?.OnPreCommandExecute();
        return record is IPlayerCommand executable
            ? executable.ExecuteCommand(_activePlayer!, command, batch, _executionContext)
            : Task.FromResult(PlayerCommandResult.Error(record.GetType().Name + " cannot be executed in this build"));
    }

    public async Task<PlayerCommandBatchResult> ProcessCommandBatchLocally(PlayerCommandBatch batch)
    {
        var result = new PlayerCommandBatchResult { Header = batch.Header.Clone(), AllSuccessful = true };
        // Read once per batch, so its commands all see the same time in the context.
        _executionContext.CurrentTime = GameClock.Now;
        foreach (var command in batch.Commands)
        {
            var commandResult = await ExecuteCommand(command, batch, out var record);
            if (record is ICommandServerOnly)
            {
                // The local OK is dropped, so no post-execution step or local event follows; the
                // command's result comes from the service's answer.
                continue;
            }

            commandResult.ForCommand = command.Header;
            if (_activePlayer is { } player)
            {
                CommandProcessedModelEvent.Raise(player, command.Header.CommandId, record!.GetType().Name);
                player.OnPostCommandExecute(command, commandResult, batch);
            }

            result.Results.Add(commandResult);
            if (!commandResult.Successful)
            {
                result.AllSuccessful = false;
                Panic(FailureHeaderKey, FailureBodyKey, commandResult.ErrorMessage);
                // Later commands of the batch do not run here and get no local result.
                break;
            }

            _log.Info("Succesfully processed command " + command.CaseName);
            if (record is ICommandUrgent)
            {
                _log.Info(command.CaseName + " was urgent, so we are forcing an immediate save");
            }
        }

        return result;
    }

    /// <summary>The service's answer to the batch, or an unsuccessful empty one.</summary>
    public async Task<PlayerCommandBatchResult> PostCommandBatchToServer(PlayerCommandBatch batch)
    {
        var requests = ServiceLocator.BatchRequests ?? throw new InvalidOperationException("There is no HTTP client to post the batch with");
        var response = await requests.Post(_batchUrlRoot, batch.ToByteArray(), null, true, null, true, true);
        if (response.Success)
        {
            try
            {
                return PlayerCommandBatchResult.Parser.ParseFrom(response.Bytes ?? []);
            }
            catch (InvalidProtocolBufferException e)
            {
                _log.Error("Failed to parse batch response from server, " + e.Message);
            }
        }

        // A failed request and an unreadable answer both end here, and ProcessQueue treats either
        // as a reason to post again.
        return new PlayerCommandBatchResult { AllSuccessful = false };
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
            Panic("Queue processing error " + e.Message);
        }
    }

    async Task ProcessQueue()
    {
        _isExecutingCommandBatch = true;
        var batch = new PlayerCommandBatch();
        batch.Commands.AddRange(_queue);
        BuildHeader(batch, _gameSessionToken, _userSessionToken);
        var local = await ProcessCommandBatchLocally(batch);
        // Removes just the commands copied into the batch. If a third was queued while two were
        // running, it stays for the next batch.
        _queue.RemoveRange(0, batch.Commands.Count);
        if (!local.AllSuccessful)
        {
            Panic("Batch Command Failed");
        }

        // Local events go out before the post, so listeners need not wait for the network; those
        // in the service's answer follow later.
        foreach (var result in local.Results)
        {
            _activePlayer?.RaiseEventsNow(result.ModelEvents);
        }

        for (var attempt = 0; ; attempt++)
        {
            // Each attempt sends the same batch with the same header and batch id; the commands
            // are not run again locally.
            var answer = await PostCommandBatchToServer(batch);
            if (answer.AllSuccessful)
            {
                var (completions, events) = Collect(answer.Results);
                _activePlayer?.RaiseEventsNow(events);
                foreach (var (result, promise) in completions)
                {
                    promise.SetResult(result);
                }

                // Cleared after the promises complete, so a command enqueued by a caller's
                // continuation just joins the queue, and before Update, which would otherwise
                // return without starting it.
                _isExecutingCommandBatch = false;
                Update();
                return;
            }

            if (attempt >= MaxRetries)
            {
                _log.Error("Batch failed after multiple attempts, giving up");
                Panic("Failed to process command");
                return;
            }

            _log.Error("Failed to process batch, trying again in 250ms");
            await Clock.Delay(_retryPause);
        }
    }
}
