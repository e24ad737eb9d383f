using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The letter spray's effect: one rocket a tile, leaving 100 ms apart, while a click catcher keeps every other tap
/// off the board. Completes when every rocket has hit and input is back.
/// </summary>
public sealed class RevealRocketSequence : Node
{
    GameController? _controller;
    IReadOnlyList<CrosswordLetter> _revealedLetters = [];

    public RevealRocketSequence()
    {
        Name = "RocketReveal";
        Active = false;
        Stretch();
        BlocksInput = false;
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
    }

    public Blocker ClickCatch { get; }

    public GameController? ContainingController => _controller;

    public async Task Begin(GameController controller, IReadOnlyList<CrosswordLetter> revealedLetters)
    {
        Active = true;
        _controller = controller;
        controller.DisableWordInput();
        _revealedLetters = revealedLetters;
        ClickCatch.Active = true;
        try
        {
            WordboardServices.Sound?.PlayClip("FireworkLaunch");
            await Task.WhenAll(_revealedLetters.Select(RevealLetter));
        }
        finally
        {
            ClickCatch.Active = false;
            Active = false;
            controller.EnableWordInput();
        }
    }

    async Task RevealLetter(CrosswordLetter target, int indexInSequence)
    {
        // The rockets fly in the board's effect layer, which stays up after the sequence hides, so their bursts
        // outlive it.
        var rocket = _controller!.FlyingLetterContainer.Add(new RevealRocket { Active = false });
        _controller.FlyingLetterContainer.UpdateLayout();
        await rocket.Delay(indexInSequence * 0.1);
        await rocket.Begin(this, indexInSequence, target);
    }
}
