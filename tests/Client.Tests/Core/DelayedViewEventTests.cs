using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Core;

public sealed class DelayedViewEventTests
{
    [Fact]
    public async Task A_delayed_view_event_reaches_its_listeners_after_the_frame_not_while_it_is_raised()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var bus = ServiceLocator.ViewEvents!;
        List<string> heard = [];
        bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.PopupOpened, e => heard.Add(e.PopupOpened.PopupName));

        game.Begin(() => bus.RaiseEvent(new ViewEvent { PopupOpened = new PopupOpenedViewEvent { PopupName = "Probe" } }, true));
        Assert.Empty(heard);
        await game.Until(() => heard.Count > 0, 2);
        Assert.Equal(["Probe"], heard);
    }
}
