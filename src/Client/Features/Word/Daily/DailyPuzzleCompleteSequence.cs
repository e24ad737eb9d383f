using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>
/// The end of a day's puzzle: the banner, the stars the score reached, the coins they are worth or a kind word,
/// and the completion recorded, whose result waits for the calendar. It closes only once the result is in.
/// </summary>
public sealed partial class DailyPuzzleCompleteSequence : Engine.Nodes.Node
{
    public const string Resource = "Sequences/DailyPuzzleCompleteSequence";
    static readonly Logger _log = Logger.For<DailyPuzzleCompleteSequence>();
    readonly TaskCompletionSource<bool> _recorded = new();
    TaskCompletionSource<bool>? _promise;
    IDailyPuzzleBoard? _board;
    List<int> _thresholds = [];
    bool _didClickClose;
    bool _testMode;

    public int StarsAwarded { get; private set; }

    /// <summary>The level's answer count, the most a score can be.</summary>
    public int MaxScore { get; private set; }

    /// <summary>Where the banner rests; it drops in from above to here.</summary>
    public Vector2 LevelCompleteBannerPosition { get; private set; }

    public float LevelCompleteBannerSpeed { get; init; } = 0.3f;

    public float LevelCompleteBannerDelay { get; init; }

    /// <summary>How fast the board's HUD gives way; the board reads it, the sequence does not.</summary>
    public float LevelCompleteHudTweenSpeed { get; init; } = 0.6f;

    public int CurrentScore { get; private set; }

    /// <summary>Shows the sequence over the board; true once the player has closed it.</summary>
    public static async Task<bool> PlaySequence(IDailyPuzzleBoard board, bool testMode)
    {
        var promise = new TaskCompletionSource<bool>();
        var node = ServiceLocator.UI is { } ui ? await ui.AddRawToDialogCanvas(Resource, -1) : null;
        if (node is not DailyPuzzleCompleteSequence sequence)
        {
            throw new InvalidOperationException("No daily complete sequence at " + Resource);
        }

        sequence.Play(board, promise, testMode);
        return await promise.Task;
    }

    public void Play(IDailyPuzzleBoard board, TaskCompletionSource<bool> promise, bool testMode)
    {
        (_testMode, _board, _promise) = (testMode, board, promise);
        ServiceLocator.Sound?.PlayClip("LevelComplete", 0.5f);
        LevelCompleteBannerPosition = TopBanner.AnchoredPosition;
        TopBanner.Active = false;
        Underlay.Opacity = 0;
        _thresholds = board.Level.GetStarThresholds();
        MaxScore = board.Level.Answers.Count;
        CurrentScore = testMode ? MaxScore : board.State?.PointsAccumulated ?? 0;
        ShineParticles.Active = false;
        RewardsSection.Opacity = NoRewardsSection.Opacity = 0;
        RewardsSection.Active = NoRewardsSection.Active = false;
        BeginSequence().WrapErrors();
    }

    /// <summary>Ignored until the day's result is recorded, so that leaving never loses it.</summary>
    public void OnCloseClicked()
    {
        if (_didClickClose || !_recorded.Task.IsCompleted)
        {
            return;
        }

        _didClickClose = true;
        BeginClose();
    }

    async Task BeginSequence()
    {
        try
        {
            TopBanner.Active = true;
            TopBanner.Opacity = 0;
            TopBanner.AnchoredPosition = LevelCompleteBannerPosition + new Vector2(0, 750);
            _ = Underlay.FadeTo(1, 0.3f);
            await Delay(LevelCompleteBannerDelay, realtime: true);
            _ = TopBanner.FadeTo(1, 0.2f);
            await TopBanner.MoveTo(LevelCompleteBannerPosition, LevelCompleteBannerSpeed, Ease.OutBack);
            CompleteShoutText.PlayImmediate();
            _board?.Blur();
            StarSection.Opacity = 0;
            ShineParticles.Opacity = 0;
            ShineParticles.Active = true;
            _ = ShineParticles.FadeTo(1, 0.3f);
            await StarSection.FadeTo(1, 0.3f);
            await Delay(0.1, realtime: true);
            await SetUpStars();
            SetupRewardSection();
        }
        catch (Exception failure)
        {
            _log.Error("The daily complete sequence failed to show " + failure);
        }
        finally
        {
            // The result is recorded whatever the show did.
            await MarkLevelCompleted();
        }
    }

    async Task SetUpStars()
    {
        StarsAwarded = 0;
        var last = Task.CompletedTask;
        for (var k = 0; k < _thresholds.Count && k < NewStars.Count; k++)
        {
            if (CurrentScore < _thresholds[k])
            {
                continue;
            }

            _log.Error("Score " + CurrentScore + " threshold " + _thresholds[k]);
            StarsAwarded++;
            var star = NewStars[k];
            star.Opacity = 0;
            star.Scale = new Vector2(3);
            ServiceLocator.Sound?.PlayClip("StarAppear", 0.3f * k);
            last = PopIn(star, 0.3f * k);
        }

        await last;
    }

    void SetupRewardSection()
    {
        if (ShownReward() is { GrantAmount: > 0 } grant)
        {
            if (!_testMode && grant.GrantSubjectId == Rules.Content.KnownETs.Coins)
            {
                Stats.Count("grant", "coins", grant.GrantAmount.ToString(CultureInfo.InvariantCulture), "daily_puzzle");
            }

            SetupWithRewardSection(grant).WrapErrors();
            return;
        }

        SetupNoRewardSection();
    }

    // A test run earns every star, so it shows what all three pay rather than what the board's own day still owes,
    // which on a level board is nothing and would sit under three full stars.
    Grant? ShownReward()
    {
        if (!_testMode)
        {
            return _board?.State?.GetDailyPuzzleReward(GameState.Player!, StarsAwarded);
        }

        var amounts = GameState.Player?.Tuning?.DailyPuzzleGrants ?? [];
        return new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = Rules.Content.KnownETs.Coins, GrantAmount = amounts.Take(StarsAwarded).Sum(grant => grant.GrantAmount) };
    }

    public async Task SetupWithRewardSection(Grant grant)
    {
        RewardsSection.Opacity = 1;
        RewardsSection.Active = true;
        RewardHeader.PlayImmediate();
        RewardLineItemContainer.Opacity = 0;
        RewardContinueButton.Opacity = 0;
        Reward.Render(grant);
        await Delay(0.35, realtime: true);
        await RewardLineItemContainer.FadeTo(1, 0.5f);
        await Delay(0.35, realtime: true);
        await RewardContinueButton.FadeTo(1, 0.5f);
    }

    public void SetupNoRewardSection()
    {
        NoRewardsSection.Opacity = 0;
        NoRewardsSection.Active = true;
        _ = NoRewardsSection.FadeTo(1, 0.35f);
    }

    async Task MarkLevelCompleted()
    {
        try
        {
            if (!_testMode && _board is { } board)
            {
                Stats.Count("daily_puzzle", "complete", StarsAwarded.ToString("N0", CultureInfo.InvariantCulture));
                var result = await CompleteDailyPuzzleCommand.Create(board.LevelWord, LevelType.DailyLevelType, StarsAwarded, board.DailyLevelId).Enqueue();
                GameState.WordScreens.DailyPuzzleResult = result.DailyPuzzlePlayResult;
            }
        }
        finally
        {
            _recorded.TrySetResult(true);
        }
    }

    void BeginClose()
    {
        if (_testMode)
        {
            _board?.RestoreForAnotherRun();
        }

        _promise?.TrySetResult(true);
        Destroy();
    }

    async Task PopIn(Engine.Nodes.Node star, float delay)
    {
        await Delay(delay, realtime: true);
        _ = star.FadeTo(1, 0.5f);
        await star.ScaleTo(1, 0.5f);
    }
}
