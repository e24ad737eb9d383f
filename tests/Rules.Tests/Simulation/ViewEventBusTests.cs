using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class ViewEventBusTests : IDisposable
{
    readonly SimulationFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_catch_all_hook_then_the_kind_then_the_exact_subject_are_called()
    {
        List<string> calls = [];
        var bus = _world.Bus;
        bus.OnAnyEvent.Add(_ => calls.Add("any"));
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.ButtonClicked, _ => calls.Add("kind"));
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.ButtonClicked, "shop", _ => calls.Add("subject"));
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.ButtonClicked, "", _ => calls.Add("empty"));

        ButtonClickedViewEvent.Raise("b");
        bus.RaiseEvent(new ViewEvent { Subject = "shop", ButtonClicked = new ButtonClickedViewEvent() }, false);

        Assert.Equal(["any", "kind", "any", "kind", "subject"], calls);
    }

    [Fact]
    public void A_handler_made_anew_from_the_same_method_unsubscribes_and_a_self_removing_hook_spares_the_others()
    {
        var counter = new Counter();
        var bus = _world.Bus;
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.SceneLoad, counter.Count);
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.SceneLoad, counter.Count);
        bus.Unsubscribe(ViewEvent.ViewEventTypeOneofCase.SceneLoad, counter.Count);
        var others = 0;
        Action<ViewEvent>? self = null;
        self = _ => bus.OnAnyEvent.Remove(self!);
        bus.OnAnyEvent.Add(self);
        bus.OnAnyEvent.Add(_ => others++);

        SceneLoadViewEvent.Raise("WorldScene");

        Assert.Equal((1, 1, 1), (counter.Calls, others, bus.OnAnyEvent.Count));
    }

    [Fact]
    public async Task A_popup_event_waits_for_the_end_of_the_frame()
    {
        var frame = new ManualFrame();
        ServiceLocator.EndOfFrame = frame;
        List<string> calls = [];
        _world.Bus.OnAnyEvent.Add(e => calls.Add(e.ViewEventTypeCase.ToString()));

        PopupOpenedViewEvent.Raise("StorageDialog");
        ButtonClickedViewEvent.Raise("b");
        Assert.Equal(["ButtonClicked"], calls);

        frame.End();
        await Task.Yield();
        Assert.Equal(["ButtonClicked", "PopupOpened"], calls);
    }

    sealed class Counter
    {
        public int Calls { get; private set; }

        public void Count(ViewEvent e) => Calls++;
    }

    sealed class ManualFrame : IEndOfFrame
    {
        readonly TaskCompletionSource _end = new();

        public Task WaitForEndOfFrame() => _end.Task;

        public void End() => _end.SetResult();
    }
}
