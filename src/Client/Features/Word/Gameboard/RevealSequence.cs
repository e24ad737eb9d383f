using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A power-up's effect over the board: shown while it plays, with word input held and a click catcher keeping
/// every other tap off the board, and all of it released however the effect ends.
/// </summary>
public abstract class RevealSequence : Node
{
    GameController? _controller;

    protected RevealSequence(string name)
    {
        Name = name;
        Active = false;
        Stretch();
        BlocksInput = false;
        ClickCatch = Add(new Blocker(0) { Name = "ClickCatch", Active = false });
    }

    public Blocker ClickCatch { get; }

    public GameController? ContainingController => _controller;

    protected async Task Hold(GameController controller, Func<Task> play)
    {
        Active = true;
        _controller = controller;
        controller.DisableWordInput();
        ClickCatch.Active = true;
        try
        {
            await play();
        }
        finally
        {
            ClickCatch.Active = false;
            Active = false;
            controller.EnableWordInput();
        }
    }

    /// <summary>A new effect in the board's effect layer, which outlives the sequence, so its burst can linger.</summary>
    protected T Spawn<T>(T effect) where T : Node
    {
        var layer = _controller!.FlyingLetterContainer;
        layer.Add(effect);
        layer.UpdateLayout();
        return effect;
    }
}
