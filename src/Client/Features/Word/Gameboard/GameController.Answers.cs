using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// Judging the connected word, reacting on screen and recording what was found.
public sealed partial class GameController
{
    internal int LevelTemplateId => Level.TemplateId;

    internal string LevelNumberText => Loc.Number(LevelNumber);

    /// <summary>Handles as found each word whose every tile now shows its letter.</summary>
    public async Task CheckForFinishedWords()
    {
        foreach (var (word, tiles) in Grid.WordTiles.ToArray())
        {
            if (Words.HasAnswer(word) || tiles.Exists(t => !t.IsSolved && !t.IsRevealed))
            {
                continue;
            }
            await HandleNewAnswer(word, false);
            Completion.CheckForCompletion();
        }
    }

    void CheckForEventOn(List<CrosswordLetter> tiles, string text)
    {
        if (tiles.Count > 0)
        {
            EventScoring.NewAnswerCheckForEvent(tiles[0], text).WrapErrors();
        }
    }

    /// <summary>Judges the word shown above the dish once the finger lifts.</summary>
    public async Task CheckAnswer()
    {
        Dish.DeselectLetters();
        var word = PreviewText.Text.ToLowerInvariant();
        if (string.IsNullOrWhiteSpace(word))
        {
            return;
        }
        var result = SubmitAnswer(word);
        SubmitWordViewEvent.Raise(word.ToUpperInvariant(), false, false, false);
        var trimmed = word.Trim();
        switch (result)
        {
            case AnswerResult.Invalid:
                MarkFlawlessError();
                Stats.Count("word", "incorrect", trimmed, LevelNumberText, "", "");
                HandleInvalidAnswer(word);
                break;
            case AnswerResult.Valid:
                Words.LastSubmittedDupeWord = Words.LastSubmittedDupeBonusWord = null;
                Stats.Count("word", "play", "regular", trimmed, LevelNumberText, "");
                await HandleNewAnswer(word, true);
                break;
            case AnswerResult.Repeat:
                MarkFlawlessError();
                HandleRepeatAnswer(word);
                break;
            case AnswerResult.Bonus:
                Words.LastSubmittedDupeWord = Words.LastSubmittedDupeBonusWord = null;
                Stats.Count("word", "play", "bonus", trimmed, LevelNumberText, "");
                await HandleBonusAnswer(word);
                break;
            case AnswerResult.RepeatBonus:
                MarkFlawlessError();
                HandleRepeatBonus(word);
                break;
            case AnswerResult.MissedLock:
                HandleMissedLockAnswer();
                break;
            case AnswerResult.MinBonusLength:
                HandleInvalidBonusWordLen();
                break;
        }
        CheckForAndFireFTUEScripts();
        RenderDebugText();
    }

    /// <summary>
    /// Starts the first tutorial script meant for this board. The game context is shared with the merge board, so
    /// only scripts that name a level, the daily puzzle or a bonus length are considered here.
    /// </summary>
    public void CheckForAndFireFTUEScripts()
    {
        if (Completion.IsComplete)
        {
            return;
        }
        if (IsDailyPuzzle)
        {
            ServiceLocator.UXScripts?.LookForAndStartScripts(UxScriptContext.GameScriptContext, 0, "DailyPuzzle", 0, namedOnly: true);
        }
        else
        {
            ServiceLocator.UXScripts?.LookForAndStartScripts(UxScriptContext.GameScriptContext, LevelNumber, "", Words.MinBonusLength, namedOnly: true);
        }
    }

    /// <summary>The verdict on a word; only a matching lock word changes anything (it is used up).</summary>
    public AnswerResult SubmitAnswer(string text) => Words.Judge(text, Level.GameLevel, Level.Layout, IsDailyPuzzle);

    public void SetLockWord(string? word) => Words.LockTo(word);

    /// <summary>Records an answer and shows it on the grid; a word completed by reveals is shown solved at once.</summary>
    public async Task HandleNewAnswer(string text, bool wasEntered)
    {
        if (!Words.BeginRecording(text))
        {
            return;
        }
        try
        {
            EventScoring.CheckForAdjustEventsOnWordSubmit(text);
            Trace.Log("Submitted Word - " + text, true, "Submitted Word");
            var claimed = new List<CoinLetter>();
            var tiles = Grid.GetLetters(text);
            foreach (var tile in tiles)
            {
                if (tile.CoinLetter is { } coin)
                {
                    claimed.Add(coin);
                    tile.ClaimCoinLetter(claimed.Count - 1);
                    tile.PushCoin().WrapErrors();
                }
            }
            var poi = InterestMark.Tile;
            var points = await CollectPoiOnWord(text, tiles);
            await Send(SubmitWordCommand.Create(LevelTemplateId, Level.Type, text, false, claimed, points, DailyLevelId, null), playerActed: true);
            ServiceLocator.GameLeaderboard?.UpdateValidWordSubmittedAndProgressionScore().WrapErrors();
            if (points > 0)
            {
                _hud?.OnDailyHUDScoreChanged();
            }
            Words.AddAnswer(text);
            if (wasEntered)
            {
                ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationSuccess);
                await CelebrateNewWordOnGameboardRevised(text);
                CheckForEventOn(tiles, text);
                _streakManager?.OnCorrectWordSubmitted(text);
            }
            else
            {
                CheckForEventOn(tiles, text);
                var k = 0;
                foreach (var tile in tiles)
                {
                    if (!tile.IsSolved)
                    {
                        tile.SetSolved(k++, false);
                    }
                }
            }
            ServiceLocator.GameProfileManager?.UpdateProfileMeta(force: false).WrapErrors();
            if (points > 0)
            {
                // The mark flies once the word's letters have landed; the next is placed once they count as solved,
                // so that the words crossing them can carry it.
                await InterestMark.CollectPOI(poi!);
                DoLetterOfInterestSequence().WrapErrors();
            }
        }
        finally
        {
            Words.EndRecording(text);
        }
        await CheckForFinishedWords();
        Completion.CheckForCompletion();
    }

    /// <summary>
    /// Records a bonus word, with the free reveal it may earn, and sends it to the counter. A developer's replay
    /// (<paramref name="isTest"/>) only shows the flight: it records nothing, so it neither counts the word nor
    /// uncovers a letter that the model would not know of.
    /// </summary>
    public async Task HandleBonusAnswer(string word, bool isTest = false)
    {
        if (!Words.BeginRecording(word))
        {
            return;
        }
        Trace.Log("Submitted Bonus Word - " + word, true, "Submitted Bonus Word");
        var free = isTest ? null : LookForFreeReveal();
        RevealedLetter? revealed = null;
        var claimed = new List<CoinLetter>();
        if (free is not null)
        {
            revealed = new RevealedLetter { Word = free.FirstContainingWord, Index = free.IndexInWord };
            // The tile and its coin are taken now, so that nothing else can pick them before the look catches up.
            if (free.CoinLetter is { } coin)
            {
                claimed.Add(coin);
                free.ClaimCoinLetter(0);
            }
            free.MarkRevealed();
        }
        try
        {
            if (!isTest)
            {
                await Send(SubmitWordCommand.Create(LevelTemplateId, Level.Type, word, true, claimed, 0, DailyLevelId, revealed), playerActed: true);
                ServiceLocator.GameProfileManager?.UpdateProfileMeta(force: false).WrapErrors();
                ServiceLocator.GameLeaderboard?.UpdateValidWordSubmittedAndProgressionScore().WrapErrors();
            }
        }
        finally
        {
            Words.EndRecording(word);
        }
        ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationSuccess);
        ServiceLocator.Sound?.PlayClip("BonusWord");
        if (!isTest)
        {
            Words.AddBonusWord(word);
            EventScoring.NewAnswerCheckForEventBonus(word, BonusWordContainer).WrapErrors();
        }
        Preview.StopTweens();
        await PreviewCanvas.ScaleTo(1.15f, 0.15f);
        Preview.PreviewTextAlpha = 0;
        var flight = CelebrateBonusWordRevised(word);
        _ = PreviewCanvas.ScaleTo(1, 0.15f);
        Preview.FadeOut(0.3f);
        if (free is not null)
        {
            ShowFreeReveal(free).WrapErrors();
        }
        await flight;
        if (free is not null)
        {
            CheckForFinishedWords().WrapErrors();
        }
        UpdateBonusWordCount(true);
    }

    // The uncovered tile and its coin show as the preview fades. They wait on the tile's own clock, not on the fade,
    // which a new drag cuts short: the model has paid the coin either way.
    async Task ShowFreeReveal(CrosswordLetter free)
    {
        await free.Delay(0.3);
        if (free.IsDestroyed)
        {
            return;
        }
        free.PopCoinIfRelevant();
        free.DoPaidReveal().WrapErrors();
        CheckForFinishedWords().WrapErrors();
    }

    public void HandleRepeatAnswer(string word)
    {
        if (Words.LastSubmittedDupeWord == word)
        {
            WordAlreadyFoundBanner.Display();
        }
        Words.LastSubmittedDupeWord = word;
        ServiceLocator.Sound?.PlayClip("RepeatWord");
        Preview.StopTweens();
        var tiles = Grid.GetLetters(word);
        for (var k = 0; k < tiles.Count; k++)
        {
            tiles[k].ShowAlreadySolved(k, tiles.Count);
        }
        _ = PreviewCanvas.PunchScale(new Vector2(1.05f), 0.25f, vibrato: 10, elasticity: 1);
        Preview.FadeOut(0.3f, delay: 0.25f);
    }

    public void HandleRepeatBonus(string word)
    {
        if (Words.LastSubmittedDupeBonusWord == word)
        {
            BonusWordAlreadyFoundBanner.Display();
        }
        Words.LastSubmittedDupeBonusWord = word;
        ServiceLocator.Sound?.PlayClip("RepeatWord");
        Preview.StopTweens();
        _ = PreviewCanvas.PunchScale(new Vector2(1.05f), 0.25f, vibrato: 10, elasticity: 1);
        Preview.FadeOut(0.3f, delay: 0.25f);
        UpdateBonusWordCount(true);
    }

    public void HandleInvalidAnswer(string text)
    {
        Trace.Log("Submitted Invalid Word - " + text, true, "Submitted Invalid Word");
        Preview.StopTweens();
        if (text.Length >= 3)
        {
            ServiceLocator.Sound?.PlayClip("InvalidWord");
            _ = PreviewCanvas.ShakePosition(0.35f, 25, vibrato: 50);
            _streakManager?.OnIncorrectWordSubmitted();
        }
        Preview.FadeOut(0.3f, delay: 0.25f);
    }

    public void HandleMissedLockAnswer()
    {
        Preview.StopTweens();
        Preview.FadeOut(0.3f, delay: 0.25f);
    }

    public void HandleInvalidBonusWordLen()
    {
        ServiceLocator.Sound?.PlayClip("InvalidWord");
        _ = BonusWordRestrictionContainer.PunchScale(new Vector2(1.05f), 0.5f, vibrato: 1, elasticity: 1);
        WordLengthBanner.Display();
        Preview.FadeOut(0.3f, delay: 0.25f);
    }

    public void UpdateBonusWordCount(bool animate)
    {
        if (animate && BonusWordContainer.ActiveInHierarchy)
        {
            BonusWordContainerInner.KillTweens(complete: true);
            _ = BonusWordContainerInner.PunchScale(new Vector2(1.05f), 0.5f, vibrato: 1, elasticity: 1);
        }
        BonusWordCountLabel.Text = Loc.Number(Words.SubmittedBonusWords.Count);
    }

    public void UpdateBonusWordRestriction(int lengthRestriction)
    {
        Words.MinBonusLength = lengthRestriction;
        var longestRejected = Loc.Number(lengthRestriction - 1);
        BonusWordRestrictionContainer.Active = lengthRestriction > 3;
        if (lengthRestriction > 3)
        {
            BonusWordRestrictionLabel.Text = longestRejected;
        }
        ((Ribbon)WordLengthBanner.Node!).Text = Loc.Alize(LocalizationSheet.General, "wordlen_banner_message", new Dictionary<string, string?> { ["letterLen"] = longestRejected });
    }

    public void MarkFlawlessError()
    {
        if (Level.PersistentState?.IsFlawless == true)
        {
            MarkErrorCommand.MarkFlawlessError(LevelTemplateId, Level.Type, DailyLevelId).Enqueue().WrapErrors();
        }
        MarkSublimeError();
    }

    public void MarkSublimeError()
    {
        if (Level.PersistentState?.IsSublime == true)
        {
            MarkErrorCommand.MarkSublimeError(LevelTemplateId, Level.Type, DailyLevelId).Enqueue().WrapErrors();
        }
    }
}
