using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The hint's effect: a gum drop falls from above the board onto its tile, which then shows its letter.</summary>
public sealed class GumDropReveal : Image
{
    public GumDropReveal()
        : base("GameboardFX/RevealGumDrop")
    {
        Name = "RevealGumDrop";
        Size = new Vector2(150);
        PreserveAspect = true;
        RaycastTarget = false;
        BlocksInput = false;
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Drops onto the tile and gives it its paid reveal; completes when the letter shows.</summary>
    public static async Task Play(GameController controller, CrosswordLetter tile)
    {
        var drop = controller.FlyingLetterContainer.Add(new GumDropReveal());
        try
        {
            drop.PlaceAtScreen(tile.LocalToScreen(tile.Rect.Center));
            var end = drop.AnchoredPosition;
            drop.AnchoredPosition = end + new Vector2(0, 700);
            drop.Scale = new Vector2(1.6f);
            drop.Opacity = 0;
            _ = drop.FadeTo(1, 0.15f);
            _ = drop.ScaleTo(0.9f, 0.45f, Ease.InQuad);
            await drop.MoveTo(end, 0.45f, Ease.InQuad);
            WordboardServices.Sound?.PlayClip("GumDropLetterReveal");
            _ = drop.FadeTo(0, 0.2f);
            await drop.ScaleTo(1.6f, 0.2f, Ease.OutQuad);
            if (!tile.IsDestroyed)
            {
                tile.PopCoinIfRelevant();
                await tile.DoPaidReveal();
            }
        }
        finally
        {
            drop.Destroy();
        }
    }
}
