using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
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
    /// <summary>
    /// The found word's letters leave the preview from their own places and fly to the grid; each tile pops as its
    /// letter lands. Completes when the last letter has landed.
    /// </summary>
    public async Task CelebrateNewWordOnGameboardRevised(string word)
    {
        ServiceLocator.Sound?.PlayClip("NewWord");
        StopPreviewTweens();
        var tiles = _crosswordLetters.TryGetValue(word, out var list) ? list : [];
        var letters = new List<FlyingLetter>(tiles.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var letter = PreviewCanvas.Add(new FlyingLetter());
            letter.Init(tiles[i].Letter, i, tiles.Count, PreviewText.LocalToScreen(PreviewText.CharacterCenter(i)), tiles[i], DishLetterTintColorSelected);
            letters.Add(letter);
            // Taken at once, so that no power-up picks a letter already on its way.
            tiles[i].MarkSolved();
        }
        _ = PreviewCanvas.ScaleTo(1.5f, 0.15f, Ease.OutBack);
        _ = PreviewCanvas.ScaleTo(1, 0.2f).SetDelay(0.15f);
        IsFadingOut = true;
        _ = PreviewCanvas.FadeTo(0, 0.15f).SetDelay(0.3f).OnComplete(() =>
        {
            IsFadingOut = false;
            PreviewCanvas.Active = false;
        });
        await Delay(0.2);
        Task<bool>? last = null;
        foreach (var letter in letters)
        {
            letter.SetParent(FlyingLetterContainer, keepScreenPosition: true);
            last = letter.StartFly();
        }
        if (last is null)
        {
            return;
        }
        await last;
        SubmitWordAnimationCompleteEvent.Raise(word);
    }

    /// <summary>The found word's tiles pop where they are, without flying letters.</summary>
    public void CelebrateNewWordOnGameboard(string text)
    {
        ServiceLocator.Sound?.PlayClip("NewWord");
        var tiles = GetLetters(text);
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].SetSolved(i, true);
        }
    }

    /// <summary>The bonus word flies from the preview into the bonus-words button.</summary>
    public Task<bool> CelebrateBonusWordRevised(string word)
    {
        ServiceLocator.Sound?.PlayClip("BonusWordFound");
        var flying = FlyingLetterContainer.Add(new FlyingWord());
        FlyingLetterContainer.UpdateLayout();
        flying.PlaceAtScreen(PreviewText.LocalToScreen(PreviewText.Rect.Center));
        flying.Word.Text = word.ToUpperInvariant();
        return flying.StartFlyToButton(BonusWordContainer);
    }

    // Each set holds alternative cheers, of which one shows at a time.
    public CelebrationSet Tier1Celebrations { get; } = new(KitColors.Leaf, "celebrate_streak_begin", "celebrate_streak_begin_2");
    public CelebrationSet Tier2Celebrations { get; } = new(KitColors.Honey, "celebrate_streak_tier_two", "celebrate_streak_tier_two_2");
    public CelebrationSet Tier3Celebrations { get; } = new(KitColors.Coral, "celebrate_streak_top_tier", "celebrate_streak_top_tier_2");
    public CelebrationSet ComebackCelebrations { get; } = new(KitColors.Sky, "celebrate_comeback");
    public CelebrationSet LevelCompleteCelebrations { get; } = new(KitColors.Leaf, "celebrate_level_complete", "celebrate_level_complete_2");
    TitleText? _cheer;

    public CelebrationSet FlawlessCelebrations { get; } = new(KitColors.Gem, "celebrate_flawless");
    public CelebrationSet SublimeCelebrations { get; } = new(KitColors.Honey, "celebrate_sublime");

    public void CelebrateComeback() => PlayStreakCelebration(ComebackCelebrations);

    public void CelebrateStreakBegin() => PlayStreakCelebration(Tier1Celebrations);

    public void CelebrateStreakTierTwo() => PlayStreakCelebration(Tier2Celebrations);

    public void CelebrateStreakTopTier() => PlayStreakCelebration(Tier3Celebrations);

    // The last answer's streak would cheer over the level's own end, so a complete level keeps quiet.
    void PlayStreakCelebration(CelebrationSet set)
    {
        if (!IsComplete)
        {
            PlayRandomCelebration(set);
        }
    }

    /// <summary>The cheer of a finished level: sublime or flawless when it was, once the special call-outs are open.</summary>
    public void PlayLevelCompleteShout()
    {
        var callouts = Feature.IsUnlocked(KnownETs.FeatureSpecialCallouts);
        var set = !callouts ? LevelCompleteCelebrations
            : _persistentState?.IsSublime == true ? SublimeCelebrations
            : _persistentState?.IsFlawless == true ? FlawlessCelebrations
            : LevelCompleteCelebrations;
        if (set != LevelCompleteCelebrations)
        {
            ShakeScreen();
        }
        PlayRandomCelebration(set);
    }

    /// <summary>
    /// One cheer of the set, picked at random, for three seconds in the sky between the level's title and the
    /// crossword, where it covers no tile; a new cheer takes the place of one still showing.
    /// </summary>
    public void PlayRandomCelebration(CelebrationSet set)
    {
        var key = set.Keys[ServiceLocator.Shuffles.Next(set.Keys.Count)];
        if (_cheer is { IsDestroyed: false } showing)
        {
            showing.Destroy();
        }
        var cheer = _cheer = FlyingLetterContainer.Add(new TitleText(Loc.Alize(key), set.Shade, 96)
        {
            Name = "Cheer",
            Size = new Vector2(1000, 140),
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 0.5f),
            AnchoredPosition = new Vector2(0, CheerHeight - 20),
            Scale = new Vector2(0.2f),
            BlocksInput = false,
        });
        ServiceLocator.Sound?.PlayClip("PopupOpenWhoosh");
        _ = cheer.ScaleTo(1, 0.35f, Ease.OutBack);
        _ = cheer.MoveYTo(CheerHeight, 3);
        cheer.FadeTo(0, 0.4f).SetDelay(2.6f).OnComplete(cheer.Destroy);
    }

    /// <summary>Where a cheer ends its rise, from the top: below the title, above the crossword's frame.</summary>
    static float CheerHeight => -(BoardFrameCentre - (BoardFrameHeight / 2)) + 90;

    /// <summary>Fades out at once the cheers still showing, before the board moves up into where they stand.</summary>
    public void EndCelebrations()
    {
        foreach (var cheer in FlyingLetterContainer.Children.Where(child => child.Name == "Cheer").ToList())
        {
            cheer.Name = "FadingCheer";
            cheer.FadeTo(0, 0.2f).OnComplete(cheer.Destroy);
        }
    }
}
