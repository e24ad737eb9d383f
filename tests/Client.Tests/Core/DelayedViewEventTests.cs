using Tovaline.Testing;

namespace Tovaline.Client.Tests.Core;

public sealed class DelayedViewEventTests
{
    [Fact]
    public async Task A_popup_event_reaches_its_listeners_after_the_frame_not_while_the_popup_opens()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        List<string> heard = [];
        PopupOpenedViewEvent.Subscribe(e => heard.Add(e.PopupOpened.PopupName));

        PopupOpenedViewEvent.Raise("Probe");
        Assert.Empty(heard);
        await game.Skip(0.1);
        Assert.Equal(["Probe"], heard);
    }
}
