/*
 * Checks in a started client that the sound slots used by the rules all hold the same object as
 * ServiceLocator.Sound.
 */
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Features.Town;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.UI;

public sealed class RulesSoundSlotTests
{
    [Fact]
    public async Task The_sounds_that_the_rules_ask_for_go_to_the_one_sound_manager()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var sound = ServiceLocator.Sound;
        // Comes first because the comparisons below would also pass if all the slots were null.
        Assert.NotNull(sound);
        Assert.Same(sound, ServiceLocator.PlayerSounds);
        Assert.Same(sound, ServiceLocator.MergeSounds);
        Assert.Same(sound, ServiceLocator.TownSounds);
    }
}
