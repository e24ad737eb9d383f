/*
 * Flies a rocket picture from a launcher node to each target tile and then has the tile reveal
 * itself. Play starts a Fly task per target straight away and waits for them all; the tile's index
 * sets both its delay and the side its path bends to. Each task owns its rocket from creation to
 * Destroy.
 */
using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The letter spray's effect: one rocket a tile, launched from the spray button, bursting on its tile.</summary>
public sealed class RocketReveal : Image
{
    public RocketReveal()
        : base("GameboardFX/RevealRocket")
    {
        Name = "RevealRocket";
        Size = new Vector2(120);
        PreserveAspect = true;
        RaycastTarget = false;
        BlocksInput = false;
        Anchor = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Launches the rockets one after another and completes when every target shows its letter.</summary>
    public static Task Play(GameController controller, Node launcher, IReadOnlyList<CrosswordLetter> targets) =>
        Task.WhenAll(targets.Select((tile, index) => Fly(controller, launcher, tile, index)));

    static async Task Fly(GameController controller, Node launcher, CrosswordLetter tile, int index)
    {
        var rocket = controller.FlyingLetterContainer.Add(new RocketReveal());
        try
        {
            // Placing the rocket at the tile and then at the launcher turns both screen points
            // into its own anchored coordinates; the launcher comes second so that it waits there.
            rocket.PlaceAtScreen(tile.LocalToScreen(tile.Rect.Center));
            var end = rocket.AnchoredPosition;
            rocket.PlaceAtScreen(launcher.LocalToScreen(launcher.Rect.Center));
            var start = rocket.AnchoredPosition;
            rocket.Opacity = 0;
            await rocket.Delay(0.15 * index);
            WordboardServices.Sound?.PlayClip("FireworkLaunch");
            rocket.Opacity = 1;
            // Even indexes bend 220 units toward negative X and odd ones toward positive X, so
            // neighbours in the volley part.
            var bend = ((start + end) / 2) + new Vector2(index % 2 == 0 ? -220 : 220, 160);
            var heading = end - start;
            // With X passed first the angle is measured from the Y axis: a heading of (0, 1) gives
            // 0 degrees, (1, 0) gives 90. It follows the straight line, not the bend.
            rocket.Rotation = MathF.Atan2(heading.X, heading.Y) * 180 / MathF.PI;
            await rocket.PathTo([start, bend, end], 0.6f, Ease.InQuad);
            WordboardServices.Sound?.PlayClip("FireworkImpact");
            _ = rocket.FadeTo(0, 0.15f);
            await rocket.ScaleTo(2, 0.15f, Ease.OutQuad);
            // The tile may be destroyed during the delay or the flight, and then there is nothing
            // to reveal.
            if (!tile.IsDestroyed)
            {
                tile.PopCoinIfRelevant();
                await tile.DoPaidReveal();
            }
        }
        finally
        {
            // Also reached when a step above throws, so no rocket stays behind in the container.
            rocket.Destroy();
        }
    }
}
