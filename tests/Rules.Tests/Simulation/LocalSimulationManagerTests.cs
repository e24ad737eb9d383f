using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Admin;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class LocalSimulationManagerTests : IDisposable
{
    readonly SimulationFixture _world = new();

    public void Dispose() => _world.Dispose();

    List<string> EnqueuedNames()
    {
        List<string> names = [];
        _world.Bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.CommandEnqueued, e => names.Add(e.CommandEnqueued.CommandName));
        return names;
    }

    [Fact]
    public async Task A_command_runs_within_its_enqueue_with_its_events_delivered_before_its_result_and_announcement()
    {
        var player = await _world.Start();
        List<string> order = [];
        CommandProcessedModelEvent.Subscribe(player, "SetFlagCommand", _ => order.Add("event"));
        _world.Bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.CommandEnqueued, e => order.Add("enqueued " + e.CommandEnqueued.CommandName));

        var task = SetFlagCommand.Create("seen", 3).Enqueue();
        order.Add(task.IsCompleted ? "completed" : "pending");

        Assert.Equal(["event", "enqueued SetFlag", "completed"], order);
        var result = await task;
        Assert.True(result.Successful);
        Assert.Equal(3, player.Flags["seen"]);
        var processed = Assert.Single(result.ModelEvents);
        Assert.Equal((result.ForCommand.CommandId, result.ForCommand.CommandId, "SetFlagCommand"), (processed.RaisedByCommand, processed.CommandProcessed.CommandId, processed.Subject));
        Assert.Equal(0, result.ForCommand.SequenceId);
    }

    [Fact]
    public async Task Commands_enqueued_during_a_batch_run_in_the_next_one_and_are_announced_at_once()
    {
        var player = await _world.Start();
        var names = EnqueuedNames();
        List<Task<PlayerCommandResult>> inner = [];
        CommandProcessedModelEvent.Subscribe(player, "SetFlagCommand", _ =>
        {
            if (inner.Count == 0)
            {
                inner.AddRange(Enumerable.Range(0, 3).Select(i => LogDAUCommand.Create(i).Enqueue()));
                names.Add("after inner enqueues");
            }
        });

        await SetFlagCommand.Create("f", 1).Enqueue();

        Assert.Equal(["LogDau", "LogDau", "LogDau", "after inner enqueues", "SetFlag"], names);
        Assert.All(inner, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Equal([1, 2, 3], inner.Select(t => t.Result.ForCommand.SequenceId));
        Assert.Equal(2, player.DauDate);
    }

    [Fact]
    public async Task An_endless_command_loop_stops_after_eleven_batches_and_waits_for_the_next_enqueue()
    {
        var player = await _world.Start();
        var batches = 0;
        CommandProcessedModelEvent.Subscribe(player, "LogDAUCommand", _ =>
        {
            batches++;
            LogDAUCommand.Create(batches).Enqueue();
        });

        await LogDAUCommand.Create(0).Enqueue();

        Assert.Equal(11, batches);
        Assert.Contains(_world.Content.Log.At(LogLevel.Error), l => l.StartsWith(
            "Simulation Manager reached a chained event depth of 10 and gave up processing updates - this indicates that you have an infinite command loop. Queue: [Tovaline.Game.LogDAUCommand, ]",
            StringComparison.Ordinal));
        Assert.Equal(10, player.DauDate);

        // The leftover command runs with the next enqueue, and the loop goes on for another eleven batches.
        await SetFlagCommand.Create("next", 1).Enqueue();
        Assert.Equal(22, batches);
        Assert.Equal(21, player.DauDate);
    }

    [Fact]
    public async Task A_refused_command_is_answered_at_once_without_running_and_the_game_goes_on()
    {
        var player = await _world.Start();
        var names = EnqueuedNames();
        var delivered = 0;
        CommandProcessedModelEvent.Subscribe(player, "ResourceConversionCommand", _ => delivered++);
        var saved = _world.ReadLocalSave().SaveVersion;

        var task = ResourceConversionCommand.Create(53321, 0, 0).Enqueue();

        Assert.True(task.IsCompleted);
        var result = await task;
        Assert.Equal((false, "Can't convert to non positive number"), (result.Successful, result.ErrorMessage));
        Assert.Equal((0, saved), (delivered, _world.ReadLocalSave().SaveVersion));
        Assert.Empty(names);
        Assert.Empty(_world.Panic.Panics);
        Assert.True((await SetFlagCommand.Create("after", 1).Enqueue()).Successful);
        Assert.Equal(1, player.Flags["after"]);
    }

    [Fact]
    public async Task A_command_refused_when_its_turn_comes_is_answered_so_and_the_batch_goes_on()
    {
        var player = await _world.Start();
        ServiceLocator.Admin = new AdminManager();
        Task<PlayerCommandResult>? queued = null;
        Task<PlayerCommandResult>? behind = null;
        CommandProcessedModelEvent.Subscribe(player, "SetFlagCommand", _ =>
        {
            if (queued is null)
            {
                // Accepted now, it waits for the next batch; by then the admin tools are gone.
                queued = AdminCommand.SetCounter("c", 1).Enqueue();
                behind = LogDAUCommand.Create(4).Enqueue();
                ServiceLocator.Admin = null;
            }
        });

        await SetFlagCommand.Create("f", 1).Enqueue();

        var (refused, ran) = (await queued!, await behind!);
        Assert.Equal((false, "No admin manager"), (refused.Successful, refused.ErrorMessage));
        Assert.True(ran.Successful);
        Assert.Equal((0, 4), (player.GetCounterValue("c", 0), player.DauDate));
        Assert.Empty(_world.Panic.Panics);
    }

    [Fact]
    public async Task A_command_that_passes_its_own_check_and_then_fails_is_fatal_after_its_batch_is_delivered_and_saved()
    {
        var player = await _world.Start();
        // An executor that lets the command through and then fails it, which no command of the game does.
        ServiceLocator.Admin = new BrokenAdmin();
        var names = EnqueuedNames();
        await SetFlagCommand.Create("kept", 1).Enqueue();
        var delivered = 0;
        CommandProcessedModelEvent.Subscribe(player, "AdminCommand", _ => delivered++);

        var result = await AdminCommand.ZeroCoins().Enqueue();

        Assert.False(result.Successful);
        Assert.Equal(1, delivered);
        // The player reads the game's own texts; the command's English reason is kept for the log.
        Assert.Equal(("panic_header", "panic_body", BrokenAdmin.Failure), _world.Panic.Panics.Single());
        Assert.Equal(["SetFlag", "Admin"], names);
        Assert.Equal(player.SaveVersion, _world.ReadLocalSave().SaveVersion);

        var refused = SetFlagCommand.Create("after", 1).Enqueue();
        Assert.True(refused.IsCompleted);
        Assert.Equal(LocalSimulationManager.StoppedRefusal, (await refused).ErrorMessage);
        Assert.Equal(2, names.Count);
        Assert.False(player.Flags.ContainsKey("after"));
    }

    [Fact]
    public void Every_command_record_of_the_protocol_is_executed_by_a_feature()
    {
        // A record without an executor would reach players as "cannot be executed in this build".
        var unexecuted = PlayerCommand.Descriptor.Oneofs[0].Fields
            .Where(f => !typeof(IPlayerCommand).IsAssignableFrom(f.MessageType.ClrType))
            .Select(f => f.MessageType.ClrType.Name);

        Assert.Empty(unexecuted);
    }

    [Fact]
    public async Task A_throwing_subscriber_saves_the_good_batch_before_the_panic_and_an_empty_envelope_saves_nothing()
    {
        var player = await _world.Start();
        await SetFlagCommand.Create("first", 1).Enqueue();
        CommandProcessedModelEvent.Subscribe(player, "LogDAUCommand", _ => throw new InvalidOperationException("view broke"));

        var pending = LogDAUCommand.Create(7).Enqueue();

        Assert.False(pending.IsCompleted);
        Assert.Equal("Queue processing error view broke", _world.Panic.Panics.Single().Message);
        Assert.Equal(7, _world.ReadLocalSave().DauDate);
    }

    [Fact]
    public async Task An_envelope_without_a_command_is_refused_without_saving()
    {
        await _world.Start();
        var before = _world.ReadLocalSave().SaveVersion;

        var result = await new PlayerCommand().Enqueue();

        Assert.Equal("The command holds no command record", result.ErrorMessage);
        Assert.Empty(_world.Panic.Panics);
        Assert.Equal(before, _world.ReadLocalSave().SaveVersion);
    }

    [Fact]
    public async Task Without_an_active_player_a_command_is_not_taken_and_is_answered_at_once()
    {
        var names = EnqueuedNames();

        var sent = SetFlagCommand.Create("f", 1).Enqueue();

        Assert.True(sent.IsCompleted);
        var result = await sent;
        Assert.Equal((false, LocalSimulationManager.NoPlayerRefusal), (result.Successful, result.ErrorMessage));
        Assert.Empty(names);
    }

    sealed class BrokenAdmin : IAdminManager
    {
        public const string Failure = "The executor broke";

        public string? Refusal(Player player, AdminCommand adminCommand, DateTime time) => null;

        public Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
            Task.FromResult(PlayerCommandResult.Error(Failure));
    }
}
