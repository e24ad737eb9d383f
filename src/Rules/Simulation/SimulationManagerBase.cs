using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Rules.Simulation;

/// <summary>What both simulation managers share: the queue, the promise per command, headers and the fatal state.</summary>
public abstract class SimulationManagerBase
{
    static readonly Logger _log = Logger.For<SimulationManagerBase>();

    private protected readonly List<PlayerCommand> _queue = [];
    private protected readonly Dictionary<string, TaskCompletionSource<PlayerCommandResult>> _promises = new(StringComparer.Ordinal);
    private protected int _sequenceId;
    private protected string _sessionId = "";
    private protected Player? _activePlayer;
    private protected bool _isPanicked;
    private protected bool _isExecutingCommandBatch;
    private protected PlayerCommandExecutionContext _executionContext = new();
    private protected OneofDescriptor? _playerCommandBindingSite;

    /// <summary>The player the commands change; none before the initialisation.</summary>
    public Player? ActivePlayer => _activePlayer;

    public bool IsPanicked => _isPanicked;

    // Keys of the game's texts, so that the fatal screen speaks the player's language; the reason goes to the log.
    public const string FailureHeaderKey = "panic_header";
    public const string FailureBodyKey = "panic_body";
    public const string SaveFailureHeaderKey = "panic_save_failed_header";
    public const string SaveFailureBodyKey = "panic_save_failed_body";
    public const string DiskFullHeaderKey = "disk_full_header";
    public const string DiskFullBodyKey = "disk_full_body";

    // What a command sent to a manager that cannot take it is answered.
    public const string StoppedRefusal = "The simulation has stopped after a failure";
    public const string NoPlayerRefusal = "The simulation has no player yet";

    public void Panic(string reason) => Panic(FailureHeaderKey, FailureBodyKey, reason);

    /// <summary>A save that could not be written: a full disk is named as such, with what to do about it.</summary>
    public void PanicOnSaveFailure(string reason, Exception error)
    {
        var diskFull = ExceptionUtils.IsHDFull(error);
        Panic(diskFull ? DiskFullHeaderKey : SaveFailureHeaderKey, diskFull ? DiskFullBodyKey : SaveFailureBodyKey, reason + error);
    }

    public void Panic(string header, string body, string message)
    {
        if (_isPanicked)
        {
            return;
        }

        _isPanicked = true;
        if (ServiceLocator.PanicHandler is { } handler)
        {
            handler.Panic(header, body, message, PanicSolution.Restart);
        }
        else
        {
            _log.Error("Panicking game for reason " + message + " " + PanicSolution.Restart);
        }
    }

    /// <summary>Enters the fatal state without showing anything.</summary>
    public void Stop() => _isPanicked = true;

    public void Resume()
    {
    }

    /// <summary>The held command record; none when the envelope holds nothing.</summary>
    public object? Extract(PlayerCommand command) =>
        command.HeldRecord(_playerCommandBindingSite ?? throw new InvalidOperationException("Failed to find command binding site"));

    /// <summary>A new session: sequence numbers from 0, a new session id, no promises, a client context.</summary>
    private protected bool BeginSession()
    {
        _executionContext = new PlayerCommandExecutionContext { ContextType = ContextType.Client };
        _sequenceId = 0;
        _sessionId = NewGuid();
        _promises.Clear();
        _playerCommandBindingSite = PlayerCommand.FindBindingSite();
        return _playerCommandBindingSite is not null;
    }

    /// <summary>Stamps the command, keeps a promise for it and queues it.</summary>
    private protected Task<PlayerCommandResult> Accept(PlayerCommand command)
    {
        BuildHeader(command);
        var promise = new TaskCompletionSource<PlayerCommandResult>();
        _promises[command.Header.CommandId] = promise;
        _queue.Add(command);
        return promise.Task;
    }

    private protected void BuildHeader(PlayerCommand command) => command.Header = new PlayerCommandHeader
    {
        CommandId = NewGuid(),
        CreatedOn = Timestamp.FromDateTime(GameClock.Now),
        SequenceId = _sequenceId++,
        SessionId = _sessionId,
    };

    private protected static void BuildHeader(PlayerCommandBatch batch, string sessionToken = "", string accountSessionToken = "") =>
        batch.Header = new PlayerBatchCommandHeader
        {
            BatchId = NewGuid(),
            Platform = Environment.Current?.Platform ?? Environment.PlatformUnknown,
            AppVersion = Environment.Current?.AppVersion?.Clone(),
            CreatedOn = Timestamp.FromDateTime(GameClock.Now),
            DataVersion = ServiceLocator.GlobalEntityTemplateManager?.LoadedVersion?.Clone(),
            ManifestVersion = ServiceLocator.ManifestVersion?.LoadedVersion?.Clone(),
            SessionToken = sessionToken,
            AccountSessionToken = accountSessionToken,
        };

    /// <summary>The results that callers wait for, taken out of the promise table, with the events of all results.</summary>
    private protected (List<(PlayerCommandResult, TaskCompletionSource<PlayerCommandResult>)> Completions, List<ModelEvent> Events) Collect(
        IEnumerable<PlayerCommandResult> results)
    {
        var completions = new List<(PlayerCommandResult, TaskCompletionSource<PlayerCommandResult>)>();
        var events = new List<ModelEvent>();
        foreach (var result in results)
        {
            if (result.ForCommand is { } header && _promises.Remove(header.CommandId, out var promise))
            {
                completions.Add((result, promise));
            }

            events.AddRange(result.ModelEvents);
        }

        return (completions, events);
    }

    /// <summary>The answer to a command that its own check refused when its turn came: it ran nothing.</summary>
    private protected static PlayerCommandResult Refused(PlayerCommand command, string refusal)
    {
        var result = PlayerCommandResult.Error(refusal);
        result.ForCommand = command.Header;
        return result;
    }

    /// <summary>
    /// The answer, at once, to a command the manager cannot take: after a fatal failure, or before it has a player.
    /// A caller awaiting it goes on instead of waiting for ever.
    /// </summary>
    private protected static Task<PlayerCommandResult> NotTaken(string why) => Task.FromResult(PlayerCommandResult.Error(why));

    private protected static string NewGuid() => Guid.NewGuid().ToString();
}
