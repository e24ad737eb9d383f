/*
 * Runs the letter spray inside the base class's Hold, so word input stays off until the slowest
 * rocket has hit. RevealLetter spawns a rocket per target at once and staggers only their starts:
 * index 2 begins after 0.2 s.
 */
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The letter spray's effect: one rocket a tile, leaving 100 ms apart; completes when every rocket has hit.</summary>
public sealed class RevealRocketSequence() : RevealSequence("RocketReveal")
{
    IReadOnlyList<CrosswordLetter> _revealedLetters = [];

    public Task Begin(GameController controller, IReadOnlyList<CrosswordLetter> revealedLetters)
    {
        _revealedLetters = revealedLetters;
        return Hold(controller, () =>
        {
            // Played once for the whole volley, not per rocket.
            ServiceLocator.Sound?.PlayClip("FireworkLaunch");
            return Task.WhenAll(_revealedLetters.Select(RevealLetter));
        });
    }

    async Task RevealLetter(CrosswordLetter target, int indexInSequence)
    {
        var rocket = Spawn(new RevealRocket { Active = false });
        await rocket.Delay(indexInSequence * 0.1);
        await rocket.Begin(this, indexInSequence, target);
    }
}
