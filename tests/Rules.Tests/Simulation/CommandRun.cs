using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Simulation;

namespace Tovaline.Rules.Tests.Simulation;

/// <summary>
/// Runs one command against a player as the simulation does, at once: stamped, executed, its events delivered
/// after it. The game fixtures of the rules' tests play through it.
/// </summary>
public static class CommandRun
{
    /// <summary>The command's result; <paramref name="events"/> holds its events, in the order raised.</summary>
    public static PlayerCommandResult Execute(Player player, PlayerCommand command, DateTime now, List<ModelEvent> events)
    {
        command.Header = new PlayerCommandHeader { CommandId = Guid.NewGuid().ToString(), CreatedOn = now.ToTimestamp() };
        var record = (IPlayerCommand)PlayerCommand.Descriptor.Oneofs[0].Accessor.GetCaseFieldDescriptor(command).Accessor.GetValue(command);
        var batch = new PlayerCommandBatch();
        player.CommandTime = now;
        player.OnPreCommandExecute();
        var task = record.ExecuteCommand(player, command, batch, new PlayerCommandExecutionContext { CurrentTime = now });
        Assert.True(task.IsCompleted);
        var result = task.GetAwaiter().GetResult();
        player.OnPostCommandExecute(command, result, batch);
        events.Clear();
        events.AddRange(result.ModelEvents);
        player.RaiseEventsNow(result.ModelEvents);
        return result;
    }

    /// <summary>Runs a command that must be refused with the text, and checks that it changed nothing.</summary>
    public static void Refused(Player player, Func<PlayerCommand, PlayerCommandResult> run, PlayerCommand command, string error)
    {
        var before = player.Clone();
        var result = run(command);
        Assert.False(result.Successful);
        Assert.Equal(error, result.ErrorMessage);
        Assert.Equal(before, player);
    }
}
