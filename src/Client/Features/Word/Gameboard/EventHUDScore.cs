using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The level's event score: the first running event's score, which flying score icons land on, and its details on
/// a tap. It keeps the event it found for the life of the level, and shows nothing in a daily puzzle.
/// </summary>
public sealed class EventHUDScore : Node
{
    int _syncScore;
    IScoredEvent? _eventInstance;
    Tween? _scoreSectionTweener;
    LevelType _levelType;
    GameController? _board;

    public EventHUDScore()
    {
        Name = "EventHud";
        Size = new Vector2(230, 96);
        Pivot = new Vector2(0.5f, 0.5f);
        DisplayContainer = Add(new Button { Name = "DisplayContainer", Active = false, Clicked = OnClicked });
        DisplayContainer.Stretch();
        var face = DisplayContainer.Add(new Pill("0", null, 230, 96) { Name = "ScorePill" });
        face.Stretch();
        AmountLabel = face.Find<Engine.Text.Label>()!;
        ScoreIcon = DisplayContainer.Add(new Image { Name = "ScoreIcon", PreserveAspect = true, RaycastTarget = false, Size = new Vector2(110), Anchor = new Vector2(0, 0.5f) });
        DooberTarget = ScoreIcon;
    }

    public Button DisplayContainer { get; }

    public Engine.Text.Label AmountLabel { get; }

    public Image ScoreIcon { get; }

    /// <summary>Where flying score icons go.</summary>
    public Node DooberTarget { get; }

    public IScoredEvent? Event => _eventInstance;

    public int ShownScore => _syncScore;

    public void Init(LevelType levelType, GameController board)
    {
        _levelType = levelType;
        _board = board;
        if (levelType == LevelType.DailyLevelType)
        {
            DisplayContainer.Active = false;
            return;
        }
        FindRelevantEvent();
    }

    /// <summary>A registered running event first, then any running one.</summary>
    public void FindRelevantEvent()
    {
        if (_eventInstance is null && ServiceLocator.BoardEvents is { } events)
        {
            var running = events.ActiveEvents.Where(e => e.HasStarted && !e.HasEnded).ToList();
            _eventInstance = running.FirstOrDefault(e => e.IsRegistered) ?? running.FirstOrDefault();
        }
        if (_eventInstance is not { } instance)
        {
            DisplayContainer.Active = false;
            return;
        }
        DisplayContainer.Active = true;
        ScoreIcon.Picture = Resources.Picture(instance.ScoreIcon);
        Render();
        SyncScoreNow();
    }

    public void Render()
    {
        if (_eventInstance is not { } instance)
        {
            return;
        }
        if (_levelType == LevelType.DailyLevelType)
        {
            DisplayContainer.Active = false;
        }
        if (instance.HasEnded)
        {
            AmountLabel.Text = "Over!";
        }
    }

    public void SyncScoreNow()
    {
        _syncScore = GetScore();
        AmountLabel.Text = Loc.Number(_syncScore);
    }

    /// <summary>The player's primary score in the event; 0 while unregistered or unknown.</summary>
    public int GetScore() => _eventInstance?.PrimaryScore ?? 0;

    /// <summary>A score icon has landed: one more, shown once the punch has settled.</summary>
    public void ReceiveSingleScoreDoober(int numInSeq)
    {
        _ = numInSeq;
        _scoreSectionTweener?.Kill();
        DisplayContainer.Scale = Vector2.One;
        _syncScore++;
        _scoreSectionTweener = DisplayContainer.ScaleTo(1.2f, 0.15f).OnComplete(() =>
            _scoreSectionTweener = DisplayContainer.ScaleTo(1, 0.1f).OnComplete(() =>
            {
                _scoreSectionTweener = null;
                AmountLabel.Text = Loc.Number(_syncScore);
            }));
    }

    void OnClicked() => BeginDisplayEventDetails().WrapErrors();

    async Task BeginDisplayEventDetails()
    {
        if (_eventInstance is not { } instance)
        {
            return;
        }
        _board?.BalloonOffer.PauseBalloonIfShown();
        await instance.ShowDetails();
        _board?.BalloonOffer.ResumeBalloonIfNeeded();
    }
}
