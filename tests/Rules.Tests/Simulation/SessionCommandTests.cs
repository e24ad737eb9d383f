using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class SessionCommandTests : IDisposable
{
    readonly TestContent _content = new();
    readonly SteppedClock _clock = new(TestContent.Now);

    public SessionCommandTests() => Clock.Provider = _clock;

    public void Dispose()
    {
        Clock.Provider = TimeProvider.System;
        _content.Dispose();
    }

    static PlayerCommandResult Run(PlayerCommand command, Player player) =>
        ((IPlayerCommand)command.HeldRecord(PlayerCommand.FindBindingSite()!)!).ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext()).Result;

    [Fact]
    public void Banking_adds_the_whole_seconds_and_restarts_the_stretch_at_the_current_time()
    {
        var player = _content.NewPlayer();
        Run(BankSessionTimeCommand.Create(), player);
        Assert.Null(player.SessionTime);

        Run(StartSessionCommand.Create(), player);
        _clock.Advance(TimeSpan.FromSeconds(59.9));
        Run(BankSessionTimeCommand.Create(), player);

        Assert.Equal(59, player.SessionSeconds);
        Assert.Equal(Clock.UtcNow, player.SessionTime!.ToDateTime());
        Assert.Contains("Banked 59 seconds of session time - total played is 59", _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_start_in_the_future_banks_nothing()
    {
        var player = _content.NewPlayer();
        player.SessionTime = Timestamp.FromDateTime(Clock.UtcNow.AddHours(1));

        Assert.True(Run(BankSessionTimeCommand.Create(), player).Successful);

        Assert.Equal(0, player.SessionSeconds);
        Assert.Contains("Player session time was in the future", _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_new_day_restarts_the_daily_counters_and_flags_are_stored_as_built()
    {
        var player = _content.NewPlayer();
        player.DauDate = 5;
        player.DailyLevelsCompleted = 3;
        player.DailyAnalyticsCounters["ooe"] = 1;
        player.Flags["watched_rv"] = 4;

        Run(LogDAUCommand.Create(5), player);
        var increment = SetFlagCommand.CreateIncrement(player, "watched_rv", 1);
        Run(increment, player);
        Run(SetFlagCommand.Create("", 0), player);

        Assert.Equal((0, 0), (player.DailyLevelsCompleted, player.DailyAnalyticsCounters.Count));
        Assert.Equal(5, player.Flags["watched_rv"]);
        Assert.Equal(0, player.Flags[""]);
    }
}
