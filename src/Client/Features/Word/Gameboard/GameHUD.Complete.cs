using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word.Gameboard;

// The HUD during a finished level's sequence: everything slides off from the places recorded when the level
// opened, the banners come in and the smart score counts the tiles; a replay puts it all back.
public sealed partial class GameHUD
{
    int _currentSmartsDisplayed, _smartsAtStart, _smartsGain, _smartsTiles = 1, _smartsTilesArrived;
    Vector2 _settingsButtonPosition;

    public Vector2 EventButtonPosition { get; private set; }
    public Vector2 BackButtonPosition { get; private set; }
    public Vector2 BullsEyeButtonPosition { get; private set; }
    public Vector2 ShuffleButtonPosition { get; private set; }
    public Vector2 BonusWordButtonPosition { get; private set; }
    public Vector2 RevealLetterWordPosition { get; private set; }
    public Vector2 LetterSprayPosition { get; private set; }
    public Vector2 ShopButtonPosition { get; private set; }
    public Vector2 DishContainerPosition { get; private set; }
    public Vector2 LevelCompleteBannerPosition { get; private set; }
    public Vector2 CrossWordContainerPosition { get; private set; }
    public Vector2 SmartsContainerPosition { get; private set; }

    public float LevelCompleteCrossWordContainerSpeed { get; set; } = 0.6f;
    public float LevelCompleteCrossWordContainerDelay { get; set; }
    public float LevelCompleteBannerSpeed { get; set; } = 0.3f;
    public float LevelSmartiesBannerSpeed { get; set; } = 0.3f;

    /// <summary>
    /// The badge starts with the grid's move but rises only once the grid has gone up, so that its overshoot never
    /// reaches the tiles.
    /// </summary>
    public float LevelCompleteBannerDelay { get; set; } = 0.6f;
    public float LevelSmartiesBannerDelay { get; set; }
    public float LevelCompleteHudTweenSpeed { get; set; } = 0.6f;

    /// <summary>The smart score the banner shows.</summary>
    public int SmartScoreValue => _currentSmartsDisplayed;

    /// <summary>The bonus-word counter, which the bonus coins fly from.</summary>
    public Node? BonusWordsButton => _controller?.BonusWordContainer;

    /// <summary>The dish of letters, the board's own.</summary>
    public Node? DishLetterContainer => _controller?.DishBackgroundOuter;

    /// <summary>The crossword's frame, the board's own.</summary>
    public Node? CrossWordContainer => _controller?.BoardFrame;

    /// <summary>Where every part that leaves in the sequence stands, for the way out and the way back.</summary>
    void RecordInitialPositions()
    {
        EventButtonPosition = EventHud.AnchoredPosition;
        BackButtonPosition = BackButton.AnchoredPosition;
        _settingsButtonPosition = SettingsButton.AnchoredPosition;
        BullsEyeButtonPosition = BullsEyeButton.AnchoredPosition;
        ShuffleButtonPosition = ShuffleButton.AnchoredPosition;
        BonusWordButtonPosition = BonusWordsButton?.AnchoredPosition ?? default;
        RevealLetterWordPosition = LetterRevealButton.AnchoredPosition;
        LetterSprayPosition = LetterSprayButton.AnchoredPosition;
        ShopButtonPosition = CoinCurrencySection.AnchoredPosition;
        DishContainerPosition = DishLetterContainer?.AnchoredPosition ?? default;
        LevelCompleteBannerPosition = LevelCompleteBanner.AnchoredPosition;
        CrossWordContainerPosition = CrossWordContainer?.AnchoredPosition ?? default;
        SmartsContainerPosition = SmartsBanner.AnchoredPosition;
        LevelCompleteBanner.Active = false;
        SmartsBanner.Active = false;
    }

    /// <summary>
    /// The buttons slide off sideways and the dish sinks; the bonus words and the coins go too unless coins are
    /// still to land in them.
    /// </summary>
    public Task TweenAllHudAway(bool includingBonus)
    {
        // Drawn above the board now, so that the banners and the flying tiles show over it.
        SetAsLastSibling();
        var moves = new List<Task>
        {
            Slide(BackButton, BackButtonPosition + new Vector2(-500, 0)),
            Slide(SettingsButton, _settingsButtonPosition + new Vector2(-500, 0)),
            Slide(BullsEyeButton, BullsEyeButtonPosition + new Vector2(750, 0)),
            Slide(ShuffleButton, ShuffleButtonPosition + new Vector2(-750, 0)),
            Slide(LetterRevealButton, RevealLetterWordPosition + new Vector2(750, 0)),
            Slide(LetterSprayButton, LetterSprayPosition + new Vector2(750, 0)),
            Slide(LevelTitle, LevelTitle.AnchoredPosition + new Vector2(0, 750)),
        };
        if (DishLetterContainer is { } dish)
        {
            moves.Add(Slide(dish, DishContainerPosition + new Vector2(0, -1200)));
        }
        if (includingBonus)
        {
            moves.Add(TweenBonusHudAndCoinCurrencyAway());
        }
        else
        {
            // The crossword rises to the top edge, where the counter would cover its last column: the counter
            // waits for the bonus coins at the foot of the screen, across from the bonus words. It comes in from
            // the side there, so that it never crosses the tiles on its way.
            var foot = new Vector2(ShopButtonPosition.X, BonusWordButtonPosition.Y - CurrencySection.Size.Y);
            CoinCurrencySection.AnchoredPosition = foot + new Vector2(750, 0);
            moves.Add(Slide(CoinCurrencySection, foot));
        }
        return Task.WhenAll(moves);
    }

    public Task TweenBonusHudAndCoinCurrencyAway()
    {
        var moves = new List<Task> { Slide(CoinCurrencySection, CoinCurrencySection.AnchoredPosition + new Vector2(750, 0)) };
        if (BonusWordsButton is { } bonus)
        {
            moves.Add(Slide(bonus, BonusWordButtonPosition + new Vector2(-750, 0)));
        }
        return Task.WhenAll(moves);
    }

    public void TweenEventContainerAway() => _ = Slide(EventHud, EventButtonPosition + new Vector2(0, 750));

    /// <summary>
    /// The crossword rises until its frame meets the top edge, which clears the middle of the screen for the
    /// banners while every tile stays in sight for its flight into the score.
    /// </summary>
    public Task TweenCrosswordContainerAway()
    {
        if (CrossWordContainer is not { } board)
        {
            return Task.CompletedTask;
        }
        var target = new Vector2(CrossWordContainerPosition.X, -board.Size.Y / 2);
        return board.MoveTo(target, LevelCompleteCrossWordContainerSpeed, Ease.OutBack).SetDelay(LevelCompleteCrossWordContainerDelay).Completion;
    }

    public async Task<bool> TweenInLevelCompleteBanner(int levelId)
    {
        LevelCompleteLevelLabel.Text = Loc.Alize(LocalizationSheet.General, "level_label", new Dictionary<string, string?> { ["levelNum"] = Loc.Number(levelId) });
        LevelCompleteLabel.Text = Loc.Alize(LocalizationSheet.General, "complete_label");
        LevelCompleteBanner.Active = true;
        LevelCompleteBanner.Opacity = 0;
        // It rises from below, where nothing of the board is, rather than dropping through the grid from above.
        LevelCompleteBanner.AnchoredPosition = LevelCompleteBannerPosition - new Vector2(0, 750);
        LevelCompleteLabel.Active = false;
        var arrived = new TaskCompletionSource();
        _ = LevelCompleteBanner.FadeTo(1, 0.2f).SetDelay(LevelCompleteBannerDelay);
        _ = LevelCompleteBanner.MoveTo(LevelCompleteBannerPosition, LevelCompleteBannerSpeed, Ease.OutBack).SetDelay(LevelCompleteBannerDelay).OnComplete(() =>
        {
            LevelCompleteLabel.Active = true;
            LevelCompleteLabel.PlayImmediate();
            arrived.TrySetResult();
        });
        await arrived.Task;
        await Delay(0.1);
        return true;
    }

    /// <summary>
    /// Brings the smart score in at the player's score; the tiles then count it up, together, by what the level pays,
    /// so that it ends where the home will show it.
    /// </summary>
    public async Task<bool> TweenInSmartsBanner(int gain, int tiles)
    {
        _currentSmartsDisplayed = _smartsAtStart = GameState.Player?.GetResourceValue(KnownETs.ScoreCurrency) ?? 0;
        (_smartsGain, _smartsTiles, _smartsTilesArrived) = (gain, Math.Max(tiles, 1), 0);
        SmartsValueLabel.Text = Loc.Number(_currentSmartsDisplayed);
        SmartsBanner.Active = true;
        SmartsBanner.Opacity = 0;
        SmartsBanner.Scale = new Vector2(0.3f);
        ServiceLocator.Sound?.PlayClip("StarAppear");
        _ = SmartsBanner.FadeTo(1, 0.2f).SetDelay(LevelSmartiesBannerDelay);
        await SmartsBanner.ScaleTo(1, LevelSmartiesBannerSpeed, Ease.OutBack).SetDelay(LevelSmartiesBannerDelay);
        return true;
    }

    public void IncrementSmartScore()
    {
        _smartsTilesArrived = Math.Min(_smartsTilesArrived + 1, _smartsTiles);
        _currentSmartsDisplayed = _smartsAtStart + (_smartsGain * _smartsTilesArrived / _smartsTiles);
        SmartsValueLabel.Text = Loc.Number(_currentSmartsDisplayed);
    }

    public void PunchSmartScore()
    {
        SmartsBanner.KillTweens(complete: true);
        SmartsBanner.ScaleTo(1.2f, 0.3f).OnComplete(() => _ = SmartsBanner.ScaleTo(1, 0.3f));
    }

    public void HideLevelCompleteBannerAndSmarts()
    {
        _ = LevelCompleteBanner.MoveTo(LevelCompleteBannerPosition + new Vector2(0, 1050), 0.3f, Ease.Linear);
        _ = SmartsBanner.MoveTo(SmartsContainerPosition + new Vector2(0, 1050), 0.3f, Ease.Linear);
    }

    /// <summary>Everything back where it started at once, the board above the HUD again.</summary>
    public void ResetHUDToOriginalPosition()
    {
        (Node? Node, Vector2 Home)[] homes =
        [
            (EventHud, EventButtonPosition), (BackButton, BackButtonPosition), (SettingsButton, _settingsButtonPosition), (BullsEyeButton, BullsEyeButtonPosition),
            (ShuffleButton, ShuffleButtonPosition), (BonusWordsButton, BonusWordButtonPosition), (LetterRevealButton, RevealLetterWordPosition),
            (LetterSprayButton, LetterSprayPosition), (CoinCurrencySection, ShopButtonPosition), (LevelCompleteBanner, LevelCompleteBannerPosition),
            (DishLetterContainer, DishContainerPosition), (CrossWordContainer, CrossWordContainerPosition), (SmartsBanner, SmartsContainerPosition),
        ];
        foreach (var (node, home) in homes)
        {
            if (node is null)
            {
                continue;
            }
            node.KillTweens();
            node.AnchoredPosition = home;
        }
        LevelTitle.KillTweens();
        LevelTitle.AnchoredPosition = _levelTitleHome;
        LevelCompleteBanner.Active = false;
        SmartsBanner.Active = false;
        _controller?.SetAsLastSibling();
    }

    Task Slide(Node node, Vector2 to) => node.MoveTo(to, LevelCompleteHudTweenSpeed).Completion;
}
