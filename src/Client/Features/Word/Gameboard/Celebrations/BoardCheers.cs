using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Model.Features;

namespace Tovaline.Client.Features.Word.Gameboard.Celebrations;

/// <summary>
/// The cheers of the board: a run of good words, a comeback and the level's end. Each stands for three seconds in
/// the sky between the level's title and the crossword and then goes by itself, so one that follows shows beside
/// those still up.
/// </summary>
/// <param name="sky">Where the cheers stand.</param>
/// <param name="word">The level's dish word, which the streaks compare a found word with.</param>
/// <param name="isComplete">Whether every answer is found; the last answer's streak then keeps quiet over the level's end.</param>
/// <param name="level">The level's lasting state, which says whether the finish was flawless or sublime.</param>
/// <param name="shake">Shakes the screen for a special finish.</param>
public sealed class BoardCheers(Node sky, Func<string> word, Func<bool> isComplete, Func<WordLevelPersistentState?> level, Action shake) : IStreakCelebrations
{
    const string CheerName = "Cheer";

    // Each set holds alternative cheers, of which one is picked each time.
    public CelebrationSet Tier1Celebrations { get; } = new(KitColors.Leaf, "celebrate_streak_begin", "celebrate_streak_begin_2");
    public CelebrationSet Tier2Celebrations { get; } = new(KitColors.Honey, "celebrate_streak_tier_two", "celebrate_streak_tier_two_2");
    public CelebrationSet Tier3Celebrations { get; } = new(KitColors.Coral, "celebrate_streak_top_tier", "celebrate_streak_top_tier_2");
    public CelebrationSet ComebackCelebrations { get; } = new(KitColors.Sky, "celebrate_comeback");
    public CelebrationSet LevelCompleteCelebrations { get; } = new(KitColors.Leaf, "celebrate_level_complete", "celebrate_level_complete_2");
    public CelebrationSet FlawlessCelebrations { get; } = new(KitColors.Gem, "celebrate_flawless");
    public CelebrationSet SublimeCelebrations { get; } = new(KitColors.Honey, "celebrate_sublime");

    public string Word => word();

    public void CelebrateComeback() => PlayStreakCelebration(ComebackCelebrations);

    public void CelebrateStreakBegin() => PlayStreakCelebration(Tier1Celebrations);

    public void CelebrateStreakTierTwo() => PlayStreakCelebration(Tier2Celebrations);

    public void CelebrateStreakTopTier() => PlayStreakCelebration(Tier3Celebrations);

    void PlayStreakCelebration(CelebrationSet set)
    {
        if (!isComplete())
        {
            PlayRandomCelebration(set);
        }
    }

    /// <summary>The cheer of a finished level: sublime or flawless when it was, once the special call-outs are open.</summary>
    public void PlayLevelCompleteShout()
    {
        var callouts = Feature.IsUnlocked(KnownETs.FeatureSpecialCallouts);
        var state = level();
        var set = !callouts ? LevelCompleteCelebrations
            : state?.IsSublime == true ? SublimeCelebrations
            : state?.IsFlawless == true ? FlawlessCelebrations
            : LevelCompleteCelebrations;
        if (set != LevelCompleteCelebrations)
        {
            shake();
        }
        PlayRandomCelebration(set);
    }

    /// <summary>One cheer of the set, picked at random, above the crossword's frame where it covers no tile.</summary>
    public void PlayRandomCelebration(CelebrationSet set)
    {
        var key = set.Keys[ServiceLocator.Shuffles.Next(set.Keys.Count)];
        var cheer = sky.Add(new TitleText(Loc.Alize(key), set.Shade, 96)
        {
            Name = CheerName,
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
    static float CheerHeight => -GameController.SkyHeight + 90;

    /// <summary>
    /// Fades out at once the cheers still showing; the board waits for it before it moves up into where they stand,
    /// so that no cheer is left over its tiles.
    /// </summary>
    public Task EndCelebrations()
    {
        var fades = new List<Task>();
        foreach (var cheer in sky.Children.Where(child => child.Name == CheerName).ToList())
        {
            cheer.Name = "FadingCheer";
            fades.Add(cheer.FadeTo(0, 0.2f).OnComplete(cheer.Destroy).Completion);
        }

        return Task.WhenAll(fades);
    }
}
