using System.Globalization;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Streams;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// A finished progression level: a cheer, the HUD slides away, the level's banner, every tile flies into the smarts
/// banner while the score counts, the bonus words' coins fly in, the level-over prompt, and then the clean-up that
/// records the level. A failing step is logged and the clean-up is reached all the same. In test mode the board is
/// put back and stays playable.
/// </summary>
public sealed class RevisedLevelCompleteSequence
{
    static readonly Logger _log = Logger.For<RevisedLevelCompleteSequence>();

    GameController? _gameController;
    bool _testMode;
    readonly List<LevelCompleteLetterFlyer> _flyingLetters = [];
    Grant? _bonusWordGrant;

    public IReadOnlyList<LevelCompleteLetterFlyer> FlyingLetters => _flyingLetters;

    public Grant? BonusWordGrant => _bonusWordGrant;

    /// <summary>Starts the sequence and returns at once; nobody waits for it.</summary>
    public void Play(GameController controller, bool testMode)
    {
        _gameController = controller;
        controller.EventScoring.CheckForAdjustLevelComplete();
        _testMode = testMode;
        Completion = BeginSequence();
        Completion.WrapErrors();
    }

    /// <summary>Completes when the sequence has handed over to its clean-up.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    async Task BeginSequence()
    {
        var controller = _gameController!;
        try
        {
            await PlayToTheEnd(controller);
        }
        catch (Exception e)
        {
            _log.Error("The level-complete sequence failed, leaving it for the clean-up: " + e);
        }
        finally
        {
            await CleanUpSequence();
        }
    }

    async Task PlayToTheEnd(GameController controller)
    {
        if (controller.HUD is not { } hud || controller.GetPersistentState() is not { } state || GameState.Player is not { } player)
        {
            return;
        }
        ServiceLocator.BoardEvents?.RefreshAllLeaderboards();
        var sound = ServiceLocator.Sound;
        sound?.PlayClip("LevelCompletedSequenceBegin");
        foreach (var tile in controller.GetAllLetters())
        {
            var flyer = new LevelCompleteLetterFlyer();
            flyer.Init(this, controller, tile);
            _flyingLetters.Add(flyer);
        }
        if (_testMode)
        {
            controller.FlipAllTiles(true);
        }
        controller.DisableWordInput();

        var levelNumber = Loc.Number(controller.LevelNumber);
        var peek = player.PeekBonusWordGrant(state, GameClock.Now);
        foreach (var (flag, kingdom) in new[] { (peek.AtDailyCap, "at_daily_cap"), (peek.AtLevelCap, "at_level_cap"), (peek.ExceededDailyCap, "exceeded_daily_cap"), (peek.ExceededLevelCap, "exceeded_level_cap") })
        {
            if (flag)
            {
                Stats.Count("bonus_word", kingdom, levelNumber, "", "", "");
            }
        }
        _bonusWordGrant = _testMode ? new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 5 } : peek.Grant;
        if (peek.Grant is { GrantSubjectId: KnownETs.Coins } real)
        {
            Stats.Count("grant", "coins", real.GrantAmount.ToString(CultureInfo.InvariantCulture), "bonus_words", "", "");
        }

        await Task.WhenAll(PlayCelebrationShout(), TweenGameHUDAway());
        await Delay(1);
        sound?.PlayClip("LevelComplete");
        await controller.Cheers.EndCelebrations();
        _ = hud.TweenCrosswordContainerAway();
        await hud.TweenInLevelCompleteBanner(controller.LevelNumber);

        if (!state.HasEverBeenCompleted)
        {
            await Logged("event scoring", () => controller.EventScoring.ScoreEventAction(EventActionType.CompleteLevel, null, hud.LevelCompleteBanner));
        }
        await Delay(0.4);
        // A replay on the developer's button counts a point a tile, as nothing is paid.
        var gain = _testMode ? _flyingLetters.Count : player.PeekWordGrantAmount(state, KnownETs.ScoreCurrency);
        await hud.TweenInSmartsBanner(gain, _flyingLetters.Count);

        _flyingLetters.ShufflePRNG(player);
        Task last = Task.CompletedTask;
        for (var i = 0; i < _flyingLetters.Count; i++)
        {
            last = _flyingLetters[i].Fly(i);
        }
        sound?.PlayClip("ScoreLoop");
        await last;
        sound?.StopSound("ScoreLoop");
        sound?.PlayClip("SmartScoreComplete");
        hud.PunchSmartScore();
        await Delay(0.6);
        if (_bonusWordGrant is not null)
        {
            await DoBonusWordGrantSequence();
        }
        else
        {
            await Delay(0.6);
        }

        await Logged("level-over prompt", async () =>
        {
            if (ServiceLocator.Interstitials is { } interstitials && interstitials.GetLevelOverPrompt() is { } prompt)
            {
                await interstitials.Display(prompt, record: true);
            }
        });

        await Logged("level map", () => BringBackTheMap(hud, controller.CurrentLevelET?.EntityTemplateId ?? 0));
    }

    // The map comes back under the board in its map look, and the progression bar steps on to the won level.
    static async Task BringBackTheMap(GameHUD hud, int levelEtid)
    {
        if (GameState.WordScreens.LevelMap is { } map)
        {
            map.Display(false);
            ServiceLocator.UI?.ToggleBlurBackground(false, true);
            await map.SetForMapMode(false, true);
        }
        else
        {
            ServiceLocator.UI?.ToggleBlurBackground(false, true);
        }
        hud.TweenEventContainerAway();
        hud.HideLevelCompleteBannerAndSmarts();
        if (GameState.WordScreens.ProgressionBar is { } bar)
        {
            await bar.PlayLevelComplete(levelEtid);
        }
    }

    async Task PlayCelebrationShout()
    {
        _gameController!.Cheers.PlayLevelCompleteShout();
        await Delay(0.5);
    }

    // The coins the last word took off its tiles land in the counter where it stands before the HUD moves off; a
    // coin whose tile never lets it go holds the HUD a few seconds at most.
    async Task TweenGameHUDAway()
    {
        var controller = _gameController!;
        for (var waited = 0.0; controller.CoinFlights.AreOnTheirWay && waited < 3; waited += 0.1)
        {
            await Delay(0.1);
        }
        await controller.HUD!.TweenAllHudAway(_bonusWordGrant is null);
        await Delay(0.5);
    }

    async Task DoBonusWordGrantSequence()
    {
        Task? last = null;
        for (var i = 0; i < _bonusWordGrant!.GrantAmount; i++)
        {
            last = SpawnBonusCoinDoober(i);
            await Delay(0.25);
        }
        if (last is null)
        {
            return;
        }
        await last;
        await Delay(0.1);
        await _gameController!.HUD!.TweenBonusHudAndCoinCurrencyAway();
    }

    async Task SpawnBonusCoinDoober(int index)
    {
        var n = Math.Min(index + 1, 6);
        var hud = _gameController!.HUD!;
        var from = _gameController.BonusWordContainer;
        await Doober.Spawn(from, hud.CoinDooberTarget, true);
        ServiceLocator.Sound?.PlayClip("Coin Scale Up " + n.ToString(CultureInfo.InvariantCulture));
        hud.ReceiveCoinSingleDoober(n);
    }

    async Task CleanUpSequence()
    {
        var controller = _gameController!;
        if (!_testMode)
        {
            controller.Completion.CleanupAndTransitionBackToMap();
            return;
        }
        await Delay(2.5);
        controller.FlipAllTiles(false);
        ServiceLocator.UI?.ToggleBlurBackground(true, true);
        controller.EnableWordInput();
        controller.HUD?.ResetHUDToOriginalPosition();
        foreach (var flyer in _flyingLetters)
        {
            flyer.Reset();
        }
        GameState.WordScreens.ProgressionBar?.Hide();
        GameState.WordScreens.LevelMap?.SetForGameMode();
        ServiceLocator.UI?.ToggleBlurBackground(true, false);
    }

    // The board's clock: the sequence dies with the board.
    Task Delay(double seconds) => _gameController!.Delay(seconds);

    static async Task Logged(string step, Func<Task> run)
    {
        try
        {
            await run();
        }
        catch (Exception e)
        {
            _log.Error("The level-complete " + step + " failed: " + e.Message);
        }
    }
}
