/*
 * Covers the smaller records a player keeps, namely counters, flags, daily behaviours, history
 * values and entity ids, and what a clone carries over. Each test starts from a fresh player and
 * mostly checks what a read answers when nothing has been stored.
 */
namespace Tovaline.Rules.Tests.Model;

public sealed class PlayerStateTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Counters_count_from_zero_and_flags_compare_only_when_present()
    {
        var player = _content.NewPlayer();

        Assert.Equal(5, player.IncrementCounter("c", 5));
        Assert.Equal(3, player.DecrementCounter("c", 2));
        Assert.Equal(9, player.GetCounterValue("missing", 9));
        // While the flag is absent the second argument is the answer. Once 0 is stored, the
        // comparison with 0 decides and fails.
        Assert.True(player.CheckFlag("f", true, 0));
        player.Flags["f"] = 0;
        Assert.False(player.CheckFlag("f", true, 0));
        Assert.Equal(-1, player.GetFlag("absent", -1));
    }

    [Fact]
    public void A_daily_behaviour_answers_true_once_when_it_reaches_its_target()
    {
        var player = _content.NewPlayer();

        Assert.Equal(
            [false, true, false],
            new[] { 30, 30, 1 }.Select(amount => player.TrackAnalyticsBehaviour("energy_spent", amount, 50)));
    }

    [Fact]
    public void History_values_are_known_by_exact_name()
    {
        var player = _content.NewPlayer();
        player.PlayerHistory.TotalBonusWordsFound = 4;

        Assert.Equal(4, player.GetHistoryValue("BonusWords"));
        Assert.Equal(0, player.GetHistoryValue("AdsSeen"));
        Assert.Equal(0, player.GetHistoryValue("bonuswords"));
        // A wrong case reads as 0 just like a real zero; only this log line tells the two apart.
        Assert.Contains("Unknown history value bonuswords", _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Experiment_variants_before_set_up_answer_the_default_and_log()
    {
        var player = _content.NewPlayer();

        Assert.Equal(3, player.GetExperimentVariant("exp", 3));
        Assert.Contains("Requesting experiment variant before experiments has been setup! exp", _content.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_copy_keeps_the_record_and_starts_its_run_time_state_afresh()
    {
        var player = _content.NewPlayer();
        var calls = 0;
        player.Subscribe(ModelEvent.ModelEventTypeOneofCase.ResourceChanged, _ => calls++);
        player.Coins = 3;

        var copy = player.Clone();

        // Equality covers the recorded data only, so it holds although the copy has no template
        // manager, pending events or subscribers.
        Assert.Equal(player, copy);
        Assert.Null(copy.EntityTemplateManager);
        Assert.Empty(copy.PendingEvents);
        copy.RaiseEventsNow([new ModelEvent { ResourceChanged = new ResourceChangedModelEvent() }]);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Entity_instances_take_the_next_ids()
    {
        var player = _content.NewPlayer();

        // Set-up leaves LastEntityId at 1000, and each creation raises it by one before using it.
        Assert.Equal([1001L, 1002L], new[] { player.CreateEntityInstance(TestContent.Coins), player.CreateEntityInstance(TestContent.Coins) }.Select(i => i.InstanceId));
        Assert.Equal(1002, player.LastEntityId);
    }
}
