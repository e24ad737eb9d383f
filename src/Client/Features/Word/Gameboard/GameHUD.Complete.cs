using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;

namespace Tovaline.Client.Features.Word.Gameboard;

// The HUD during a finished level's sequence: everything slides off, the banners come in and the smart score counts
// the tiles; a replay puts it all back.
public sealed partial class GameHUD
{
    const float AwaySeconds = 0.4f;

    readonly Dictionary<Node, Vector2> _homePositions = [];
    int _smartScore;

    public int SmartScoreValue => _smartScore;

    /// <summary>The bonus-word counter, which the bonus coins fly from.</summary>
    public Node? BonusWordsButton => _controller?.BonusWordContainer;

    /// <summary>The top bar leaves upwards and the buttons sideways; the bonus words and coins stay while coins are due.</summary>
    public Task TweenAllHudAway(bool includingBonus)
    {
        // Drawn above the board now, so that the banners and the flying tiles show over it.
        SetAsLastSibling();
        var moves = new List<Task>
        {
            Away(BackButton, new Vector2(0, 400)),
            Away(LevelTitle, new Vector2(0, 400)),
            Away(ShuffleButton, new Vector2(-500, 0)),
            Away(HintButton, new Vector2(500, 0)),
            Away(SprayButton, new Vector2(500, 0)),
            Away(BullseyeButton, new Vector2(500, 0)),
        };
        if (includingBonus)
        {
            moves.Add(TweenBonusHudAndCoinCurrencyAway());
        }
        return Task.WhenAll(moves);
    }

    public Task TweenBonusHudAndCoinCurrencyAway()
    {
        var moves = new List<Task> { Away(CoinCurrencySection, new Vector2(0, 400)) };
        if (_controller is { } controller)
        {
            moves.Add(Away(controller.BonusWordContainer, new Vector2(-500, 0)));
        }
        return Task.WhenAll(moves);
    }

    /// <summary>The dish and the word preview sink away under the board.</summary>
    public Task TweenCrosswordContainerAway() =>
        _controller is { } controller ? Away(controller.DishBackgroundOuter, new Vector2(0, -1100)) : Task.CompletedTask;

    public async Task TweenInLevelCompleteBanner(int levelId)
    {
        LevelCompleteBanner.Text = Loc.Alize(LocalizationSheet.General, "word_level_title", new Dictionary<string, string?> { ["level"] = levelId.ToString("N0", CultureInfo.CurrentCulture) })
            + " · " + Loc.Alize("word_level_complete");
        LevelCompleteBanner.Active = true;
        LevelCompleteBanner.Scale = new Vector2(0.3f);
        LevelCompleteBanner.Opacity = 0;
        _ = LevelCompleteBanner.FadeTo(1, 0.2f);
        await LevelCompleteBanner.ScaleTo(1, 0.4f, Ease.OutBack);
    }

    public async Task TweenInSmartsBanner()
    {
        _smartScore = 0;
        SmartScore.Text = "0";
        SmartsBanner.Active = true;
        SmartsBanner.Scale = new Vector2(0.3f);
        SmartsBanner.Opacity = 0;
        WordboardServices.Sound?.PlayClip("StarAppear");
        _ = SmartsBanner.FadeTo(1, 0.2f);
        await SmartsBanner.ScaleTo(1, 0.35f, Ease.OutBack);
    }

    public void IncrementSmartScore()
    {
        _smartScore++;
        SmartScore.Text = _smartScore.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void PunchSmartScore()
    {
        SmartScore.KillTweens(complete: true);
        _ = SmartScore.PunchScale(new Vector2(0.3f), 0.4f, vibrato: 2, elasticity: 1);
    }

    /// <summary>The event widget leaves with the rest; it belongs to the events layer.</summary>
    public void TweenEventContainerAway()
    {
        if (EventHud?.DooberTarget is { } target)
        {
            _ = target.FadeTo(0, AwaySeconds);
        }
    }

    public void HideLevelCompleteBannerAndSmarts()
    {
        LevelCompleteBanner.Active = false;
        SmartsBanner.Active = false;
    }

    /// <summary>Everything back where it started, the board above the HUD again.</summary>
    public void ResetHUDToOriginalPosition()
    {
        foreach (var (node, home) in _homePositions)
        {
            node.KillTweens();
            node.AnchoredPosition = home;
        }
        _homePositions.Clear();
        HideLevelCompleteBannerAndSmarts();
        _controller?.SetAsLastSibling();
    }

    Task Away(Node node, Vector2 by)
    {
        _homePositions.TryAdd(node, node.AnchoredPosition);
        return node.MoveTo(_homePositions[node] + by, AwaySeconds, Ease.InBack);
    }
}
