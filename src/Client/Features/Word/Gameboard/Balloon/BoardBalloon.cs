using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard.Balloon;

/// <summary>
/// The rewarded-ad balloon of a progression level: scheduled once at load, it drifts above the board, and the coins
/// for watching fly from its present once the model has granted them. A daily puzzle never has one.
/// </summary>
/// <param name="board">The board it flies over, whose clock paces the coins and whose centre they leave from when the balloon is gone.</param>
/// <param name="isBoardCovered">Whether something has the screen over the board: a power-up, the bullseye or a dialog.</param>
/// <param name="isLevelOver">Whether the level is done, after which no balloon comes out.</param>
/// <param name="refused">Tells the player that a claim they made was refused.</param>
public sealed class BoardBalloon(Node board, Func<bool> isBoardCovered, Func<bool> isLevelOver, Action<string> refused)
{
    Player? _player;
    GameHUD? _hud;
    bool _isDaily;
    float _spawnTime = -1;
    W2EPromptBalloon? _balloon;
    W2EPromptTuning? _tuning;

    // A balloon paused because the board was covered, to be let go once it no longer is.
    bool _heldUnderCover;

    /// <summary>Real time since start-up at which the balloon appears; −1 when none is due.</summary>
    public float BalloonSpawnTime => _spawnTime;

    /// <summary>The offer's tuning, read when the balloon is scheduled or else when it is first needed.</summary>
    public W2EPromptTuning? W2ETuning => _tuning ??= _player?.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components.W2EPrompt;

    /// <summary>The balloon in flight, or none; one that has gone counts as none.</summary>
    public W2EPromptBalloon? Shown => _balloon is { IsDestroyed: false } balloon ? balloon : null;

    /// <summary>The level being loaded: whose offer it is, where the balloon flies and where its coins land.</summary>
    public void Attach(Player? player, GameHUD hud, bool isDaily) => (_player, _hud, _isDaily) = (player, hud, isDaily);

    public void SetupBalloonSpawnIfAppropriate()
    {
        if (_isDaily || !AdTuningComponent.ShouldShow(KnownETs.FeatureW2EPrompt).ShouldShow)
        {
            return;
        }
        _tuning = _player?.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components.W2EPrompt;
        if (_tuning is not { } tuning)
        {
            return;
        }
        var r = ServiceLocator.Shuffles.NextDouble();
        if (tuning.BaseChance >= r)
        {
            var delay = tuning.MaxDelay > tuning.MinDelay ? ServiceLocator.Shuffles.Next(tuning.MinDelay, tuning.MaxDelay) : tuning.MinDelay;
            _spawnTime = Clock.RealtimeSinceStartup + delay;
        }
    }

    /// <summary>
    /// Lets the balloon out when it is due and the board is clear; one already out stands still and hidden while the
    /// board is covered, so its present takes no tap meant for what lies over it.
    /// </summary>
    public void Update()
    {
        var covered = isBoardCovered();
        if (_spawnTime > 0 && Clock.RealtimeSinceStartup > _spawnTime && !covered)
        {
            _spawnTime = -1;
            SpawnW2EBalloon();
        }
        if (covered && Shown is { IsHidden: false })
        {
            PauseBalloonIfShown();
            _heldUnderCover = true;
        }
        else if (!covered && _heldUnderCover)
        {
            _heldUnderCover = false;
            ResumeBalloonIfNeeded();
        }
    }

    public void SpawnW2EBalloon()
    {
        if (_hud is not { } hud || Shown is not null || ServiceLocator.UXScripts?.ActiveScript is not null || isLevelOver() || isBoardCovered())
        {
            return;
        }
        Trace.Log("W2E Balloon Spawned", false);
        Stats.Count("w2e", "balloon", "spawn", "", "", "");
        _balloon = W2EPromptBalloon.Spawn(hud.BalloonLane, OnW2EBalloonClicked, OnW2EBalloonTimedOut);
    }

    void OnW2EBalloonClicked()
    {
        Stats.Count("w2e", "balloon", "open", "", "", "");
        BeginW2EBalloonPrompt().WrapErrors();
    }

    void OnW2EBalloonTimedOut()
    {
        Stats.Count("w2e", "balloon", "timeout", "", "", "");
        if (_player is not null)
        {
            ClaimW2EPromptReward.Create(didAccept: false, grantRewards: true).Enqueue().WrapErrors();
        }
    }

    /// <summary>The offer, the video and the reward; the balloon may be gone by the time any of them ends.</summary>
    public async Task BeginW2EBalloonPrompt()
    {
        Shown?.Hide();
        if (W2ETuning?.Grant is not { } grant || !await W2EPromptDialog.Display(grant))
        {
            Stats.Count("w2e", "balloon", "cancel", "", "", "");
            ResumeBalloonIfNeeded();
            return;
        }
        Stats.Count("w2e", "balloon", "agree", "", "", "");
        var prompt = new AdTuningComponent.AdPromptResult(true, "W2E Balloon");
        var video = await ServiceLocator.AdPlacements!.ShowRewardedVideo(prompt, "balloon", EntityTemplate.GetName(KnownETs.Coins), grant.GrantAmount);
        if (!video.ShouldReward)
        {
            Stats.Count("w2e", "balloon", "abandoned", "", "", "");
            ResumeBalloonIfNeeded();
            return;
        }
        Stats.Count("w2e", "balloon", "rewarded", "", "", "");
        var granted = await ClaimReward();
        var from = Shown?.PresentScreenLocation ?? board.LocalToScreen(board.Rect.Center);
        ServiceLocator.Sound?.PlayClip("CashRegister");
        DestroyBalloonIfShown();
        if (_hud is not { } hud)
        {
            return;
        }
        var to = hud.CoinDooberTarget.LocalToScreen(hud.CoinDooberTarget.Rect.Center);
        for (var i = 0; i < granted; i++)
        {
            SpawnSingleW2EDoober(hud, from, to, i).WrapErrors();
            await board.Delay(0.05);
        }
    }

    // Whether the claim may pay is the command's to say: a refused one grants nothing, and a claim that grants
    // nothing still restarts the offer's clock. The coins that fly are those the wallet gained.
    async Task<int> ClaimReward()
    {
        if (_player is not { } player)
        {
            return 0;
        }
        var before = player.Coins;
        var claim = await ClaimW2EPromptReward.Create(didAccept: true, grantRewards: true).Enqueue();
        if (!claim.Successful)
        {
            GameController.Log.Error("The balloon's reward was refused: " + claim.ErrorMessage);
            if (claim.ErrorMessage.StartsWith(ClaimW2EPromptReward.TooSoon, StringComparison.Ordinal))
            {
                GameController.Log.Error("Player couldn't be granted rewards successfully - they claimed too soon");
            }
            await ClaimW2EPromptReward.Create(didAccept: true, grantRewards: false).Enqueue();
            refused(claim.ErrorMessage);
            return 0;
        }
        return Math.Max(0, player.Coins - before);
    }

    static async Task SpawnSingleW2EDoober(GameHUD hud, Vector2 from, Vector2 to, int indexInSequence)
    {
        await Doober.Spawn(from, to, true);
        hud.ReceiveCoinSingleDoober(indexInSequence);
    }

    /// <summary>Freezes and hides the balloon while another flow has the screen.</summary>
    public void PauseBalloonIfShown()
    {
        if (Shown is { } balloon)
        {
            balloon.Pause();
            balloon.Hide();
        }
    }

    public void ResumeBalloonIfNeeded()
    {
        // A flow that ends under a dialog it opened (a gem offer, say) leaves the balloon to come back with the board.
        if (isBoardCovered())
        {
            _heldUnderCover = Shown is not null;
            return;
        }
        if (Shown is { } balloon)
        {
            balloon.UnHide();
            balloon.Unpause();
        }
    }

    public void DestroyBalloonIfShown()
    {
        Shown?.Despawn();
        _balloon = null;
    }
}
