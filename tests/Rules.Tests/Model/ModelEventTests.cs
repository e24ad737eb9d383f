/*
 * Covers how a player queues model events, delivers them to subscribers by kind or by subject, and
 * hands them over when a command ends. Most tests pass events straight to RaiseEventsNow and
 * compare the order in which callbacks write into a list. The last one runs the pre-command and
 * post-command hooks around two wallet changes instead.
 */
namespace Tovaline.Rules.Tests.Model;

public sealed class ModelEventTests : IDisposable
{
    const ModelEvent.ModelEventTypeOneofCase Resource = ModelEvent.ModelEventTypeOneofCase.ResourceChanged;
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Kind_subscribers_come_first_and_subject_subscribers_need_their_exact_subject()
    {
        var player = _content.NewPlayer();
        List<string> calls = [];
        ResourceChangedModelEvent.Subscribe(player, "56923", _ => calls.Add("gems"));
        ResourceChangedModelEvent.Subscribe(player, _ => calls.Add("kind"));
        // The third event below has no subject, yet this callback must stay silent: an empty
        // subject matches nothing, not even an event without one.
        player.Subscribe(Resource, "", _ => calls.Add("empty subject"));
        player.OnPreCommandExecute();
        player.Coins = 1;
        player.Gems = 1;
        player.RaiseEvent(new ModelEvent { ResourceChanged = new ResourceChangedModelEvent() });

        player.RaiseEventsNow([.. player.PendingEvents]);

        Assert.Equal(["kind", "kind", "gems", "kind"], calls);
    }

    [Fact]
    public void A_callback_subscribed_twice_runs_twice_and_one_unsubscribe_removes_one()
    {
        var player = _content.NewPlayer();
        var calls = 0;
        void Count(ModelEvent e) => calls++;
        player.Subscribe(Resource, Count);
        player.Subscribe(Resource, Count);
        player.Unsubscribe(Resource, Count);
        // Nothing was subscribed to this kind, so the call has to leave the remaining
        // ResourceChanged subscription alone.
        player.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ItemSold, Count);

        player.RaiseEventsNow([new ModelEvent { ResourceChanged = new ResourceChangedModelEvent() }]);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_added_during_delivery_hears_the_same_event_by_subject_and_a_removed_one_still_runs()
    {
        var player = _content.NewPlayer();
        List<string> calls = [];
        void Late(ModelEvent e) => calls.Add("late");
        void Second(ModelEvent e) => calls.Add("second");
        player.Subscribe(Resource, _ =>
        {
            calls.Add("first");
            // Subject subscribers are looked up after the kind callbacks have run, so Late still
            // hears this event. Second runs although it is removed here, because delivery to the
            // kind's subscribers had already begun.
            player.Subscribe(Resource, "53316", Late);
            player.Unsubscribe(Resource, Second);
        });
        player.Subscribe(Resource, Second);

        player.RaiseEventsNow([new ModelEvent { Subject = "53316", ResourceChanged = new ResourceChangedModelEvent() }]);

        Assert.Equal(["first", "second", "late"], calls);
    }

    [Fact]
    public void The_post_command_hook_stamps_and_moves_the_queued_events()
    {
        var player = _content.NewPlayer();
        player.OnPreCommandExecute();
        player.Coins = 5;
        player.Gems = 5;
        var command = new PlayerCommand { Header = new PlayerCommandHeader { CommandId = "c1" } };
        var result = PlayerCommandResult.OK();

        player.OnPostCommandExecute(command, result, new PlayerCommandBatch());

        // Coins were set before gems, and the queue keeps that order when it moves into the
        // result.
        Assert.Equal(["53316", "56923"], result.ModelEvents.Select(e => e.Subject));
        Assert.All(result.ModelEvents, e => Assert.Equal("c1", e.RaisedByCommand));
        Assert.Empty(player.PendingEvents);
    }
}
