using System.Numerics;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Daily;

/// <summary>
/// The score bar of a day's puzzle on the board: points fill it, and three stars stand along it at the level's
/// thresholds, popping in as the score passes them. Outside a daily level it stays hidden.
/// </summary>
public sealed partial class DailyPuzzleStarProgressionHUD : IDailyScoreHud
{
    public const float IntroHeight = 200;
    const float OnBoardBarWidth = 370;
    LevelType _levelType;
    WordLevelPersistentState? _state;
    List<int> _thresholds = [];
    Tween? _scaleTweener;
    Vector2 _startScale = Vector2.One;

    public int MaxScore { get; private set; }

    public int PointsRendered { get; private set; }

    public GameController? Controller { get; private set; }

    public int OneStarLevel => _thresholds[0];

    public int TwoStarLevel => _thresholds[1];

    public int ThreeStarLevel => _thresholds[2];

    /// <summary>
    /// The day's score on the board's top bar, made once per board and set up for each level loaded. It stands in
    /// the title's place between the back button and the coins: the stars say that this is the day's puzzle.
    /// </summary>
    public static IDailyScoreHud? AttachTo(GameHUD hud, GameController controller)
    {
        var score = hud.TopSection.Children.OfType<DailyPuzzleStarProgressionHUD>().FirstOrDefault();
        if (score is null)
        {
            score = hud.TopSection.Add(new DailyPuzzleStarProgressionHUD(OnBoardBarWidth) { Anchor = new Vector2(0.5f, 1) });
            score.AnchoredPosition = new Vector2(-106, -120);
        }

        score.Init(controller, controller.IsDailyPuzzle ? LevelType.DailyLevelType : LevelType.ProgressionLevelType);
        hud.LevelTitle.Active = !score.Active;
        return score.Active ? score : null;
    }

    public void Init(GameController controller, LevelType levelType)
    {
        Controller = controller;
        Init(levelType, controller.GetPersistentState(), controller.GetLayout()?.NonDisconnectedWordCount() ?? 0, controller.GetWordLevel()?.GetStarThresholds() ?? []);
    }

    /// <summary>The bar for a level's attempt, its full score and its three thresholds.</summary>
    public void Init(LevelType levelType, WordLevelPersistentState? state, int maxScore, List<int> thresholds)
    {
        _startScale = Scale;
        _levelType = levelType;
        if (levelType != LevelType.DailyLevelType)
        {
            Active = false;
            return;
        }

        Active = true;
        _state = state;
        PointsRendered = state?.PointsAccumulated ?? 0;
        MaxScore = maxScore;
        _thresholds = thresholds;
        LayoutStars(thresholds);
        for (var k = 0; k < StarContainers.Count && k < thresholds.Count; k++)
        {
            InactiveStars[k].SetThreshold(thresholds[k]);
            ActiveStars[k].SetThreshold(thresholds[k]);
        }

        UpdateScore(false);
        DoIntroAnimation();
    }

    public void LayoutStars(List<int> thresholds)
    {
        for (var k = 0; k < StarContainers.Count && k < thresholds.Count; k++)
        {
            StarContainers[k].AnchoredPosition = new Vector2(MaxScore > 0 ? StarBarWidth * thresholds[k] / (float)MaxScore : 0, 0);
        }
    }

    /// <summary>Drops in from above to where the screen put it.</summary>
    public void DoIntroAnimation()
    {
        var rest = AnchoredPosition;
        AnchoredPosition = new Vector2(rest.X, IntroHeight);
        _ = this.MoveTo(rest, 0.5f, Ease.OutBack);
    }

    public void UpdateScore(bool animate)
    {
        var points = PointsRendered;
        ScoreTotal.Active = points >= 1;
        ScoreTotal.Text = Loc.Number(points);
        var target = MaxScore > 0 ? points / (float)MaxScore : 0;
        PreviewFillbar.Value = target;
        if (animate)
        {
            _ = Fillbar.Play(() => Fillbar.Value, value => Fillbar.Value = value, target, 0.2f, Ease.Default, float.Lerp);
        }
        else
        {
            Fillbar.Value = target;
        }

        for (var k = 0; k < _thresholds.Count && k < StarContainers.Count; k++)
        {
            if (points >= _thresholds[k])
            {
                if (!animate)
                {
                    InactiveStars[k].Active = false;
                    ActiveStars[k].Active = true;
                }
                else if (!ActiveStars[k].Active)
                {
                    DoStarIntro(ActiveStars[k], InactiveStars[k]).WrapErrors();
                }
            }
            else
            {
                InactiveStars[k].Active = true;
                ActiveStars[k].Active = false;
            }
        }
    }

    public async Task DoStarIntro(DailyPuzzleStar star, DailyPuzzleStar inactiveStar)
    {
        await Delay(0.2, realtime: true);
        inactiveStar.Active = false;
        star.Active = true;
        await star.ScaleTo(_startScale * 1.3f, 0.25f);
        ServiceLocator.Sound?.PlayClip("DailyPuzzleStar");
        star.PlayIntroPFX();
        await star.ScaleTo(_startScale, 0.1f);
    }

    /// <summary>One flying point has landed: one more point drawn, with a pulse.</summary>
    public void ReceiveDoober()
    {
        PointsRendered++;
        UpdateScore(true);
        _scaleTweener?.Kill();
        _scaleTweener = this.ScaleTo(_startScale * 1.2f, 0.15f);
        PulseBack(_scaleTweener).WrapErrors();
    }

    /// <summary>The level's points have changed in the model: redrawn with the stars popping in.</summary>
    public void OnScoreChanged() => UpdateScore(true);

    /// <summary>The points as the model holds them, drawn at once.</summary>
    public void Snap()
    {
        PointsRendered = _state?.PointsAccumulated ?? 0;
        UpdateScore(false);
    }

    async Task PulseBack(Tween up)
    {
        await up.Completion;
        if (_scaleTweener == up)
        {
            _scaleTweener = this.ScaleTo(_startScale, 0.1f);
        }
    }
}
