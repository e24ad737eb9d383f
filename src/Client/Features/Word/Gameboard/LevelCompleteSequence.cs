using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The end of a progression level: the grid's letters dance in reading order, the board dims under a ribbon and a
/// continue button, and continuing records the level and leaves. Input is held until it ends, however it ends.
/// </summary>
public sealed class LevelCompleteSequence : Node
{
    public const string ResourcePath = "Sequences/LevelCompleteSequence";

    readonly TaskCompletionSource _continued = new();

    public LevelCompleteSequence()
    {
        Name = nameof(LevelCompleteSequence);
        Stretch();
        Shade = Add(new Box { Name = "Shade", Fill = KitColors.Sea.Outline.WithAlpha(150), Opacity = 0 });
        Shade.Stretch();
        Banner = Add(new Ribbon(Loc.Alize("word_level_complete"), KitColors.Coral, 130) { Name = "LevelCompleteBanner", Scale = Vector2.Zero });
        Banner.Anchor = new Vector2(0.5f, 0.5f);
        Banner.AnchoredPosition = new Vector2(0, 160);
        Continue = Add(new MainButton(Loc.Alize("word_level_continue"), 420, 130) { Name = "LevelCompleteContinue", Active = false });
        Continue.Anchor = new Vector2(0.5f, 0.5f);
        Continue.AnchoredPosition = new Vector2(0, -120);
        Continue.Clicked = () => _continued.TrySetResult();
    }

    public Box Shade { get; }

    public Ribbon Banner { get; }

    public MainButton Continue { get; }

    /// <summary>Plays over the controller, then records the level and leaves it; the clean-up is always reached.</summary>
    public async Task Play(GameController controller)
    {
        controller.DisableWordInput();
        controller.Add(this);
        try
        {
            WordboardServices.Sound?.PlayClip("LevelCompletedSequenceBegin");
            await Delay(0.4);
            var tiles = controller.GetAllLetters();
            for (var i = 0; i < tiles.Count; i++)
            {
                var tile = tiles[i];
                var delay = 0.04f * i;
                _ = tile.ScaleTo(1.25f, 0.18f, Ease.OutQuad).SetDelay(delay).OnComplete(() => _ = tile.ScaleTo(1, 0.2f, Ease.OutBack));
                _ = tile.MoveYTo(tile.AnchoredPosition.Y + 24, 0.18f, Ease.OutQuad).SetDelay(delay)
                    .OnComplete(() => _ = tile.MoveYTo(tile.AnchoredPosition.Y - 24, 0.25f, Ease.OutBounce));
            }
            await Delay(0.04 * tiles.Count + 0.5);
            controller.PlayLevelCompleteShout();
            await Delay(0.5);
            WordboardServices.Sound?.PlayClip("LevelComplete");
            _ = Shade.FadeTo(1, 0.3f);
            await Banner.ScaleTo(1, 0.4f, Ease.OutBack);
            WordboardServices.Sound?.PlayClip("StarAppear");
            Continue.Active = true;
            Continue.Scale = new Vector2(0.5f);
            _ = Continue.ScaleTo(1, 0.3f, Ease.OutBack);
            await _continued.Task;
        }
        finally
        {
            controller.EnableWordInput();
            controller.CleanupAndTransitionBackToMap();
        }
    }

    protected override void OnDestroy() => _continued.TrySetResult();
}
