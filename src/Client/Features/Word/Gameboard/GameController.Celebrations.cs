using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Tweening;
namespace Tovaline.Client.Features.Word.Gameboard;

// What a found word looks like: its letters fly from the preview into their tiles, a bonus word flies to its
// counter, and a run of good words earns a cheer.
public sealed partial class GameController
{
    const float LetterFlightSeconds = 0.35f;

    /// <summary>The found word's letters fly from the preview to the grid; each tile pops as its letter lands.</summary>
    public async Task CelebrateNewWordOnGameboardRevised(string word)
    {
        var tiles = GetLetters(word);
        FadePreviewOut();
        var flights = new List<Task>(tiles.Count);
        for (var k = 0; k < tiles.Count; k++)
        {
            flights.Add(FlyLetterToTile(tiles[k], k, tiles.Count, tiles[k].IsSolved));
            // Taken at once, so that no power-up picks a letter already on its way.
            tiles[k].MarkSolved();
        }
        await Task.WhenAll(flights);
        WordboardServices.Sound?.PlayClip("NewWord");
        SubmitWordAnimationCompleteEvent.Raise(word);
    }

    async Task FlyLetterToTile(CrosswordLetter tile, int k, int count, bool shown)
    {
        if (shown)
        {
            // A crossing letter already shown still pops with its new word.
            tile.SetSolved(k, true);
            await tile.Settled;
            return;
        }
        var letter = FlyingLetter(tile.Letter);
        var from = PreviewCanvas.LocalToScreen(PreviewCanvas.Rect.Center + new Vector2((k - ((count - 1) / 2f)) * 52, 0));
        letter.PlaceAtScreen(from);
        var to = tile.LocalToScreen(tile.Rect.Center);
        FlyingLetterContainer.UpdateLayout();
        var target = letter.AnchoredPosition + FlyingLetterContainer.ScreenToLocal(to) - FlyingLetterContainer.ScreenToLocal(from);
        await letter.MoveTo(target, LetterFlightSeconds, Ease.InOutQuad).SetDelay(0.05f * k);
        letter.Destroy();
        if (tile.IsDestroyed)
        {
            return;
        }
        await tile.DoAnimatedIntro(k, true);
    }

    WordLabel FlyingLetter(string text) => FlyingLetterContainer.Add(new WordLabel(text, 84, DishLetterTintColorSelected, KitColors.Wood.Outline)
    {
        Name = "FlyingLetter",
        Size = new Vector2(110),
        Anchor = Vector2.Zero,
        Pivot = new Vector2(0.5f, 0.5f),
    });

    /// <summary>The bonus word flies from the preview into its counter.</summary>
    public async Task CelebrateBonusWordRevised(string word)
    {
        var flying = FlyingLetterContainer.Add(new WordLabel(word.ToUpperInvariant(), 72, KitColors.Gem.Light, KitColors.Gem.Outline)
        {
            Name = "FlyingWord",
            Size = new Vector2(560, 110),
            Anchor = Vector2.Zero,
            Pivot = new Vector2(0.5f, 0.5f),
        });
        var from = PreviewCanvas.LocalToScreen(PreviewCanvas.Rect.Center);
        var to = BonusWordContainer.LocalToScreen(BonusWordContainer.Rect.Center);
        flying.PlaceAtScreen(from);
        FlyingLetterContainer.UpdateLayout();
        var target = flying.AnchoredPosition + FlyingLetterContainer.ScreenToLocal(to) - FlyingLetterContainer.ScreenToLocal(from);
        _ = flying.ScaleTo(0.3f, 0.5f, Ease.InQuad);
        await flying.MoveTo(target, 0.5f, Ease.InOutQuad);
        flying.Destroy();
        WordboardServices.Sound?.PlayClip("BonusWordFound");
    }

    public void CelebrateComeback() => Cheer("celebrate_comeback", KitColors.Sky);

    public void CelebrateStreakBegin() => Cheer("celebrate_streak_begin", KitColors.Leaf);

    public void CelebrateStreakTierTwo() => Cheer("celebrate_streak_tier_two", KitColors.Honey);

    public void CelebrateStreakTopTier() => Cheer("celebrate_streak_top_tier", KitColors.Coral);

    void Cheer(string key, Shade shade)
    {
        var cheer = FlyingLetterContainer.Add(new TitleText(Loc.Alize(key), shade, 96)
        {
            Name = "Cheer",
            Size = new Vector2(1000, 140),
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 0.5f),
            AnchoredPosition = new Vector2(0, -700),
            Scale = new Vector2(0.2f),
            BlocksInput = false,
        });
        WordboardServices.Sound?.PlayClip("PopupOpenWhoosh");
        _ = cheer.ScaleTo(1, 0.35f, Ease.OutBack);
        cheer.FadeTo(0, 0.4f).SetDelay(1.1f).OnComplete(cheer.Destroy);
        _ = cheer.MoveYTo(-640, 1.5f);
    }
}
