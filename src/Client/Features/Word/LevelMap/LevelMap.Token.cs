using System.Numerics;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.LevelMap;

// The token: where it stands, how it moves on to the next stage, and what a tap on a stage begins.
public sealed partial class LevelMap
{
    public const float TokenSeconds = 2;

    public void PlaceAvatarOnButton(LevelMapButton button) => Avatar.AnchoredPosition = TokenPlace(button);

    /// <summary>Stands the token on the current stage's button and starts it bobbing.</summary>
    public void PlaceAvatar()
    {
        Avatar.StopFloatingAnimation();
        if (GetLevelButton(CurrentStage) is { } button)
        {
            PlaceAvatarOnButton(button);
            CurrentAvatarButton = button;
        }

        Avatar.StartFloatingAnimation();
    }

    /// <summary>
    /// Moves the token one stage on when the stage it stands on is completed: a scroll and a celebration, or the
    /// region transition, or a switch of world. A gift that waits on the current stage is claimed before the bar
    /// offers the next level. A call while an advance runs waits for that one.
    /// </summary>
    public Task AdvanceTokenIfRequired() => _advance is { IsCompleted: false } running ? running : _advance = Advancing();

    async Task Advancing()
    {
        if (await Advance() is { } map && map != this)
        {
            await map.FinishAdvance();
            return;
        }

        await FinishAdvance();
    }

    /// <summary>The stage before the current one still holds its reward: fly the gift and claim it.</summary>
    public async Task BeginGiftClaimSequence()
    {
        if (GameState.Player is not { } player || CurrentStage is not { } stage || GetLevelButton(stage) is not { } button
            || button.PreviousStageReward(player) is not { } previous)
        {
            return;
        }

        var reward = player.GetEntityTemplateById(previous.Components.WordStage.CompletionRewardEtid);
        if (reward?.Components?.GrantList is not { Grants.Count: > 0 })
        {
            _log.Error("Failed to find grant list for gift");
            return;
        }

        button.HideGiftIcon();
        if (ServiceLocator.UI is { } ui)
        {
            await FlyingGift.FlyToCenterScreen(ui.DialogCanvas, button.LocalToScreen(button.Rect.Center));
        }

        var result = await ClaimStageRewardCommand.Create(previous.EntityTemplateId).Enqueue();
        if (result?.ClaimStageReward is { Grants.Count: > 0 } claimed)
        {
            await GiftCelebrationMoment.Display([.. claimed.Grants], "", true);
        }
    }

    public void OnTokenAnimationComplete()
    {
        MapTokenAnimationCompleteEvent.Raise();
        if (GetLevelButton(CurrentStage) is { IsGiftVisible: true })
        {
            BeginGiftClaimSequence().WrapErrors();
        }
    }

    /// <summary>A short hop of the token onto the current stage, ending in the gift claim when one waits.</summary>
    public void AdvanceAvatar()
    {
        if (GetLevelButton(CurrentStage) is not { } target)
        {
            return;
        }

        LevelMapButton? from = null;
        var moved = target != CurrentAvatarButton;
        if (moved)
        {
            from = CurrentAvatarButton;
            CurrentAvatarButton = target;
        }

        if (target.IsGiftVisible)
        {
            from = GetLevelButton(target.Level - 1);
        }

        if ((!moved && !target.IsGiftVisible) || from is null)
        {
            return;
        }

        Hop(from, target).WrapErrors();
    }

    public void OnLevelButtonClicked(LevelMapButton button)
    {
        Trace.Log("Level Button Clicked", true);
        if (button.StageET is { } stage && stage.EntityTemplateId == CurrentStage?.EntityTemplateId)
        {
            BeginLevel().WrapErrors();
        }
        else if (button.StageET is { } other)
        {
            StageDetailsDialog.Display(other).WrapErrors();
        }
    }

    public void OnPlayCurrentStageClicked() => BeginLevel().WrapErrors();

    /// <summary>Begins the current stage's first unfinished level, zooming in on it, and opens the board.</summary>
    public async Task BeginLevel()
    {
        if (GameState.Player is not { } player || CurrentStage is not { } stage)
        {
            return;
        }

        _log.Info("Got stage " + stage.EntityTemplateId);
        if (WordMapProgress.LevelToBegin(player, stage) is not { } level)
        {
            _log.Error("Failed to find a level to begin");
            return;
        }

        ServiceLocator.Sound?.PlayClip("StartLevel");
        DisableInput();
        if (!_zoomedIn && GetLevelButton(stage) is { } button)
        {
            _zoomedIn = true;
            await Task.WhenAll(ZoomTo(ZoomInLevel, 1), ScrollTo(GetScrollAnchorPosition(button), 1));
        }

        if (!(await RefusalNotice.Send(BeginLevelCommand.CreateProgression(level))).Successful)
        {
            // The map stays, showing the level as the rules have it, under the reason.
            EnableInput();
            return;
        }

        ServiceLocator.GameLeaderboard?.RecordLevelBegan(level).WrapErrors();
        _log.Info("Begin level completed for " + level.EntityTemplateId);
        await WordboardLauncher.OpenProgression(level);
    }

    // The advance up to the point where the bar takes over; answers the map that finishes it.
    async Task<LevelMap?> Advance()
    {
        var player = GameState.Player;
        if (CurrentAvatarButton?.StageET is not { } stage || player?.GetStageState(stage)?.PersistentData?.WordStage is not { IsCompleted: true })
        {
            return this;
        }

        if (await SwitchWorldIfNeeded())
        {
            return GameState.WordScreens.LevelMap;
        }

        var old = CurrentAvatarButton;
        if (GetLevelButton(old.Level + 1) is not { } next)
        {
            // The end of the content: the token stays on the last stage.
            return this;
        }

        DisableInput();
        CurrentAvatarButton = next;
        if (old.ContainingRegion != next.ContainingRegion)
        {
            await DoRegionTransitionSequence(old, next);
        }
        else
        {
            await MoveToken(old, next);
        }

        if (next.IsGiftVisible)
        {
            await BeginGiftClaimSequence();
        }

        return this;
    }

    // Claims a gift still waiting on the current stage (a restart after completion finds the token already there),
    // then hands over to the bar's play button and a due interstitial.
    async Task FinishAdvance()
    {
        Display(false);
        if (GetLevelButton(CurrentStage) is { IsGiftVisible: true })
        {
            await BeginGiftClaimSequence();
        }

        GameState.WordScreens.ProgressionBar?.CrossFadeToPlayButton();
        EnableInput();
        AutoPopInterstitial().WrapErrors();
    }

    async Task MoveToken(LevelMapButton old, LevelMapButton next)
    {
        var moves = new List<Task>();
        if (_zoomedIn)
        {
            moves.Add(ZoomTo(ZoomOutLevel, TokenSeconds));
            _zoomedIn = false;
        }

        old.MarkComplete();
        ScrollRect.Offset = GetScrollAnchorPosition(old);
        moves.Add(ScrollTo(GetScrollAnchorPosition(next), TokenSeconds));
        Avatar.StopFloatingAnimation();
        moves.Add(Avatar.MoveTo(TokenPlace(next), TokenSeconds).Completion);
        FadeSocialAvatar(next, 0);
        await Delay(0.4, realtime: true);
        FadeSocialAvatar(old, 1);
        await Delay(1.1, realtime: true);
        moves.Add(next.CelebrateUnlocked());
        await Task.WhenAll(moves);
        Avatar.StartFloatingAnimation();
    }

    /// <summary>A developer's jump over levels; the token and the bar follow at once.</summary>
    public async Task JumpLevels(int amt)
    {
        await Tovaline.Game.AdminCommand.JumpLevels(amt).Enqueue();
        ServiceLocator.Sound?.PlayClip("CashRegister");
        if (!await SwitchWorldIfNeeded())
        {
            Display(false);
            PlaceAvatar();
            ScrollToCurrentLevel();
        }

        GameState.WordScreens.ProgressionBar?.SnapToCurrent();
        // The levels jumped over may have opened what the teasers still promise for later.
        HUD?.FeatureTeasers.UpdateButtons();
    }

    /// <summary>A developer's look at the advance onto the next stage, put back as it was after five seconds.</summary>
    public async Task TestAnimateAvatarMoment()
    {
        if (CurrentAvatarButton is not { } old || GetLevelButton(old.Level + 1) is not { } next)
        {
            return;
        }

        var moves = new List<Task>();
        if (_zoomedIn)
        {
            moves.Add(ZoomTo(ZoomOutLevel, TokenSeconds));
            _zoomedIn = false;
        }

        old.MarkComplete();
        ScrollRect.Offset = GetScrollAnchorPosition(old);
        moves.Add(ScrollTo(GetScrollAnchorPosition(next), TokenSeconds));
        moves.Add(Avatar.MoveTo(TokenPlace(next), TokenSeconds).Completion);
        moves.Add(next.CelebrateUnlocked());
        await Delay(5, realtime: true);
        await Task.WhenAll(moves);
        PlaceAvatarOnButton(old);
        ScrollRect.Offset = GetScrollAnchorPosition(old);
        // Marking it played wrote the stage's first level on it; back as the current stage it names the level begun.
        old.MarkCurrent();
        old.UpdateTextToCurrentLevel();
        next.MarkLocked();
    }

    async Task Hop(LevelMapButton from, LevelMapButton to)
    {
        Avatar.StopFloatingAnimation();
        Avatar.AnchoredPosition = TokenPlace(from) + new Vector2(0, 40);
        await Delay(0.5, realtime: true);
        await Avatar.MoveTo(TokenPlace(to) + new Vector2(0, 40), 0.8f).Completion;
        Avatar.StartFloatingAnimation();
        ScrollRect.Interactable = true;
        OnTokenAnimationComplete();
    }

    Vector2 TokenPlace(LevelMapButton button) => button.StripPosition + new Vector2(0, AvatarTokenOffsetY - (LevelMapButton.Diameter / 2));
}
