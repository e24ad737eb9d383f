/*
 * Covers the registry that finds highlightable elements by key, where several elements may share
 * one key and keep their order of registration.
 */
using Tovaline.Client.UI;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.UI;

public sealed class HighlightRegistryTests
{
    [Fact]
    public void A_keys_elements_come_back_in_the_order_they_registered_also_after_one_left()
    {
        using var game = new UIFixture();
        UXHighlightableElement first = new("Energy"), second = new("Energy"), third = new("Energy");
        first.Register();
        second.Register();
        // The first leaves before the third arrives, so a registry that refilled the free slot
        // would return them in the wrong order.
        first.UnRegister();
        third.Register();

        Assert.Equal([second, third], game.UI.GetHighlightableElements("Energy", errorOnMissing: false));
        Assert.Contains("Duplicate highlightable element Energy", game.Logs.At(LogLevel.Error));
        Assert.Empty(game.UI.GetHighlightableElements("Nothing", errorOnMissing: false));
    }
}
