using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Model.Features;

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

    // Each set holds alternative cheers, of which one shows at a time.
    public CelebrationSet Tier1Celebrations { get; } = new(KitColors.Leaf, "celebrate_streak_begin", "celebrate_streak_begin_2");
    public CelebrationSet Tier2Celebrations { get; } = new(KitColors.Honey, "celebrate_streak_tier_two", "celebrate_streak_tier_two_2");
    public CelebrationSet Tier3Celebrations { get; } = new(KitColors.Coral, "celebrate_streak_top_tier", "celebrate_streak_top_tier_2");
    public CelebrationSet ComebackCelebrations { get; } = new(KitColors.Sky, "celebrate_comeback");
    public CelebrationSet LevelCompleteCelebrations { get; } = new(KitColors.Leaf, "celebrate_level_complete", "celebrate_level_complete_2");
    public CelebrationSet FlawlessCelebrations { get; } = new(KitColors.Gem, "celebrate_flawless");
    public CelebrationSet SublimeCelebrations { get; } = new(KitColors.Honey, "celebrate_sublime");

    public void CelebrateComeback() => PlayRandomCelebration(ComebackCelebrations);

    public void CelebrateStreakBegin() => PlayRandomCelebration(Tier1Celebrations);

    public void CelebrateStreakTierTwo() => PlayRandomCelebration(Tier2Celebrations);

    public void CelebrateStreakTopTier() => PlayRandomCelebration(Tier3Celebrations);

    /// <summary>The cheer of a finished level: sublime or flawless when it was, once the special call-outs are open.</summary>
    public void PlayLevelCompleteShout()
    {
        var callouts = Feature.IsUnlocked(KnownETs.FeatureSpecialCallouts);
        PlayRandomCelebration(!callouts ? LevelCompleteCelebrations
            : _persistentState?.IsSublime == true ? SublimeCelebrations
            : _persistentState?.IsFlawless == true ? FlawlessCelebrations
            : LevelCompleteCelebrations);
    }

    /// <summary>One cheer of the set, picked at random, over the board for three seconds.</summary>
    public void PlayRandomCelebration(CelebrationSet set)
    {
        var key = set.Keys[ServiceLocator.Shuffles.Next(set.Keys.Count)];
        var cheer = FlyingLetterContainer.Add(new TitleText(Loc.Alize(key), set.Shade, 96)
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
        _ = cheer.MoveYTo(-640, 3);
        cheer.FadeTo(0, 0.4f).SetDelay(2.6f).OnComplete(cheer.Destroy);
    }
}
