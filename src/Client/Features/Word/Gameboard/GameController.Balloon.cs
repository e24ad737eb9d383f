using Tovaline.Client.Core;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Rewards;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// The rewarded-ad balloon of a progression level: scheduled once at load, it drifts above the board, and the coins
// for watching fly from its present once the model has granted them. A daily puzzle never has one.
public sealed partial class GameController
{
    float _balloonSpawnTime = -1;
    W2EPromptBalloon? _balloon;
    W2EPromptTuning? _w2eTuning;

    /// <summary>Real time since start-up at which the balloon appears; −1 when none is due.</summary>
    public float BalloonSpawnTime => _balloonSpawnTime;

    /// <summary>The offer's tuning, read when the balloon is scheduled or else when it is first needed.</summary>
    public W2EPromptTuning? W2ETuning
    {
        get => _w2eTuning ??= _player?.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components.W2EPrompt;
        private set => _w2eTuning = value;
    }

    /// <summary>The balloon in flight, or none; one that has gone counts as none.</summary>
    public W2EPromptBalloon? Balloon => _balloon is { IsDestroyed: false } balloon ? balloon : null;

    public void SetupBalloonSpawnIfAppropriate()
    {
        if (IsDailyPuzzle || !AdTuningComponent.ShouldShow(KnownETs.FeatureW2EPrompt).ShouldShow)
        {
            return;
        }
        W2ETuning = _player?.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)?.Components.W2EPrompt;
        if (W2ETuning is not { } tuning)
        {
            return;
        }
        var r = ServiceLocator.Shuffles.NextDouble();
        if (tuning.BaseChance >= r)
        {
            var delay = tuning.MaxDelay > tuning.MinDelay ? ServiceLocator.Shuffles.Next(tuning.MinDelay, tuning.MaxDelay) : tuning.MinDelay;
            _balloonSpawnTime = Clock.RealtimeSinceStartup + delay;
        }
    }

    /// <summary>
    /// Something has the screen over the board: a power-up, the bullseye or a dialog. The balloon waits to come out
    /// until it has gone, and one already out stands still and hidden meanwhile, so its present takes no tap meant for
    /// what lies over it.
    /// </summary>
    public bool IsBoardCovered => _powerUpRunning || BullseyeMode.Active || ServiceLocator.UI?.IsDialogOpen() == true;

    // A balloon paused here because the board was covered, to be let go once it no longer is.
    bool _balloonHeldUnderCover;

    protected override void OnUpdate(float deltaSeconds)
    {
        var covered = IsBoardCovered;
        if (_balloonSpawnTime > 0 && Clock.RealtimeSinceStartup > _balloonSpawnTime && !covered)
        {
            _balloonSpawnTime = -1;
            SpawnW2EBalloon();
        }
        if (covered && Balloon is { IsHidden: false })
        {
            PauseBalloonIfShown();
            _balloonHeldUnderCover = true;
        }
        else if (!covered && _balloonHeldUnderCover)
        {
            _balloonHeldUnderCover = false;
            ResumeBalloonIfNeeded();
        }
    }

    public void SpawnW2EBalloon()
    {
        if (_hud is not { } hud || Balloon is not null || ServiceLocator.UXScripts?.ActiveScript is not null || IsComplete || _didComplete || IsBoardCovered)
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
        Balloon?.Hide();
        if (W2ETuning?.Grant is not { } grant || !await W2EPromptDialog.Display(grant))
        {
            Stats.Count("w2e", "balloon", "cancel", "", "", "");
            ResumeBalloonIfNeeded();
            return;
        }
        Stats.Count("w2e", "balloon", "agree", "", "", "");
        var prompt = new AdTuningComponent.AdPromptResult(true, "W2E Balloon");
        var video = await SpawnRewardedVideo.Spawn(prompt, "balloon", EntityTemplate.GetName(KnownETs.Coins), grant.GrantAmount);
        if (!video.ShouldReward)
        {
            Stats.Count("w2e", "balloon", "abandoned", "", "", "");
            ResumeBalloonIfNeeded();
            return;
        }
        Stats.Count("w2e", "balloon", "rewarded", "", "", "");
        var granted = await ClaimBalloonReward();
        var from = Balloon?.PresentScreenLocation ?? FlyingLetterContainer.LocalToScreen(FlyingLetterContainer.Rect.Center);
        ServiceLocator.Sound?.PlayClip("CashRegister");
        Balloon?.Despawn();
        _balloon = null;
        if (_hud is not { } hud)
        {
            return;
        }
        var to = hud.CoinDooberTarget.LocalToScreen(hud.CoinDooberTarget.Rect.Center);
        for (var i = 0; i < granted; i++)
        {
            SpawnSingleW2EDoober(from, to, i).WrapErrors();
            await Delay(0.05);
        }
    }

    // The claim asks the pacing again and fails when it refuses, so it is asked first; the coins that fly are those
    // the wallet gained.
    async Task<int> ClaimBalloonReward()
    {
        if (_player is not { } player)
        {
            return 0;
        }
        var claim = ClaimW2EPromptReward.Create(didAccept: true, grantRewards: true);
        if (claim.Refusal(player, GameClock.Now) is { } refusal)
        {
            _log.Error("The balloon's reward cannot be claimed: " + refusal);
            return 0;
        }
        var before = player.Coins;
        var pacing = player.GetEntityTemplateById(KnownETs.FeatureW2EPrompt)!.Components.AdTuning!.ShouldShow(player, KnownETs.FeatureW2EPrompt, "", float.MaxValue, GameClock.Now);
        if (!pacing.ShouldShow)
        {
            _log.Error("The balloon's reward was refused by the pacing: " + pacing.Reason);
            await ClaimW2EPromptReward.Create(didAccept: true, grantRewards: false).Enqueue();
            return 0;
        }
        await claim.Enqueue();
        return Math.Max(0, player.Coins - before);
    }

    async Task SpawnSingleW2EDoober(System.Numerics.Vector2 fromLocation, System.Numerics.Vector2 toLocation, int indexInSeq)
    {
        await Doober.Spawn(fromLocation, toLocation, true);
        _hud?.ReceiveCoinSingleDoober(indexInSeq);
    }

    /// <summary>Freezes and hides the balloon while another flow has the screen.</summary>
    public void PauseBalloonIfShown()
    {
        if (Balloon is { } balloon)
        {
            balloon.Pause();
            balloon.Hide();
        }
    }

    public void ResumeBalloonIfNeeded()
    {
        // A flow that ends under a dialog it opened (a gem offer, say) leaves the balloon to come back with the board.
        if (IsBoardCovered)
        {
            _balloonHeldUnderCover = Balloon is not null;
            return;
        }
        if (Balloon is { } balloon)
        {
            balloon.UnHide();
            balloon.Unpause();
        }
    }

    public void DestroyBalloonIfShown()
    {
        Balloon?.Despawn();
        _balloon = null;
    }
}
