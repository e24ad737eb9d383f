using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The hint's effect on one tile, with a click catcher over the board while the gum drop falls.</summary>
public sealed class LetterRevealSequence : Node
{
    GameController? _controller;
    CrosswordLetter? _revealedLetter;

    public LetterRevealSequence()
    {
        Name = "LetterReveal";
        Active = false;
        Stretch();
        BlocksInput = false;
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
    }

    public Blocker ClickCatch { get; }

    public GameController? ContainingController => _controller;

    public async Task Begin(GameController controller, CrosswordLetter revealedLetter)
    {
        Active = true;
        _controller = controller;
        controller.DisableWordInput();
        _revealedLetter = revealedLetter;
        ClickCatch.Active = true;
        try
        {
            await RevealLetter(_revealedLetter);
        }
        finally
        {
            ClickCatch.Active = false;
            Active = false;
            controller.EnableWordInput();
        }
    }

    async Task RevealLetter(CrosswordLetter target)
    {
        var drop = _controller!.FlyingLetterContainer.Add(new RevealGumDrop { Active = false });
        _controller.FlyingLetterContainer.UpdateLayout();
        await drop.Begin(this, target);
    }
}
