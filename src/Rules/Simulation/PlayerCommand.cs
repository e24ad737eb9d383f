using Google.Protobuf.Reflection;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

public sealed partial class PlayerCommand
{
    static readonly Logger _log = Logger.For<PlayerCommand>();

    // Not part of the record: never encoded, copied, compared or hashed.
    private DateTime? _commandTime;

    /// <summary>
    /// The game time at which the simulation accepted the command, fixed from its first read on. Reading it before
    /// the command was stamped throws.
    /// </summary>
    public DateTime CommandTime
    {
        get
        {
            if (_commandTime is { } cached)
            {
                return cached;
            }

            var createdOn = Header?.CreatedOn ?? throw new InvalidOperationException("The command has no header with a creation time");
            _commandTime = createdOn.ToDateTime();
            return _commandTime.Value;
        }
    }

    /// <summary>The name of the held case, as content names commands ("MergeItem", "LogDau"); "None" when empty.</summary>
    public string CaseName => PlayerCommandInternalCase.ToString();

    /// <summary>
    /// The one way to send a command: it asks the command's refusal against the simulation's player first, and a
    /// refused command never reaches the simulation (where a failure ends the run) but answers at once with a failed
    /// result carrying the refusal; so does a command sent while there is no simulation. Otherwise the task
    /// completes with the result after the command's batch.
    /// </summary>
    public Task<PlayerCommandResult> Enqueue()
    {
        if (ServiceLocator.SimulationManager is not { } simulation)
        {
            _log.Warn("No simulation manager to enqueue " + CaseName + " with");
            return Task.FromResult(PlayerCommandResult.Error("There is no simulation"));
        }

        if (simulation.ActivePlayer is { } player && Refusal(player, GameClock.Now) is { } refusal)
        {
            _log.Info("Not sending " + CaseName + ": " + refusal);
            return Task.FromResult(PlayerCommandResult.Error(refusal));
        }

        return simulation.EnqueueCommand(this);
    }

    /// <summary>
    /// The error the held command would answer against the player at the time; none when it can run, and the
    /// simulation's own text when the envelope holds nothing it can execute.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        HeldRecord(FindBindingSite() ?? throw new InvalidOperationException("Failed to find command binding site")) switch
        {
            IPlayerCommand executable => executable.Refusal(player, time),
            null => "The command holds no command record",
            var record => record.GetType().Name + " cannot be executed in this build",
        };

    /// <summary>The oneof through which the held record is read whatever its case.</summary>
    internal static OneofDescriptor? FindBindingSite() =>
        Descriptor.Oneofs.FirstOrDefault(o => o.Name == "PlayerCommandInternal");

    /// <summary>The held command record, or none when the envelope holds nothing.</summary>
    internal object? HeldRecord(OneofDescriptor site) =>
        site.Accessor.GetCaseFieldDescriptor(this) is { } field ? field.Accessor.GetValue(this) : null;
}
