using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// The daily puzzle's letter of interest: one marked tile that scores for the day when its word is found, after
// which the mark moves on. The mark is placed only on a tile still hidden, so that it can always be collected.
public sealed partial class GameController
{
    /// <summary>The word of the letter of interest in upper case; empty outside a daily puzzle or before a mark.</summary>
    public string DailyPuzzleWord => IsDailyPuzzle && Level.PersistentState?.LetterOfInterest is { } loi ? loi.Word.ToUpperInvariant() : "";

    /// <summary>Shows the saved mark when its tile is on the board and still hidden; called by the layout.</summary>
    void RestoreLetterOfInterest()
    {
        InterestMark.Forget();
        if (SavedPoiTile() is { } tile)
        {
            InterestMark.Place(tile, false);
        }
    }

    CrosswordLetter? SavedPoiTile() =>
        IsDailyPuzzle && Level.PersistentState?.LetterOfInterest is { Word.Length: > 0 } loi && Grid.TileOf(loi.Word, loi.Index) is { IsSolved: false, IsRevealed: false } tile
            ? tile
            : null;

    /// <summary>Places a new mark when the saved one can no longer be collected.</summary>
    public async Task DoLetterOfInterestIfRequired()
    {
        if (!IsDailyPuzzle || SavedPoiTile() is not null)
        {
            return;
        }
        DisableWordInput();
        await DoLetterOfInterestSequence();
    }

    /// <summary>Places a new letter of interest and records it; releases the word input held by the caller.</summary>
    public async Task DoLetterOfInterestSequence()
    {
        try
        {
            if (Completion.IsComplete || Level.PersistentState is not { } state || Level.Layout is null || Level.GameLevel is null || Level.GameLevelET is null)
            {
                return;
            }
            var initial = !state.HasDoneInitialLoiPlacement;
            var toSolve = new List<CrosswordLetter>();
            var revealed = new List<RevealedLetter>();
            var claimed = new List<CoinLetter>();
            CrosswordLetter? marked = null;
            LetterOfInterest? letter = null;

            var starter = _player?.GetEntityTemplateById(KnownETs.DailyPuzzleTuning)?.Components.DailyPuzzle?.StarterPuzzle;
            if (initial && !string.IsNullOrEmpty(starter) && Level.FileId == starter && Grid.TileOf(Level.GameLevel.Word, 0) is { IsSolved: false, IsRevealed: false } first)
            {
                (marked, letter) = (first, new LetterOfInterest { Word = Level.GameLevel.Word, Index = 0 });
            }
            else
            {
                (marked, letter) = ChooseLetterOfInterest(initial, toSolve, revealed, claimed);
            }

            if (marked is null || letter is null)
            {
                if (Grid.HiddenTiles().Count == 0)
                {
                    // Every letter shows: the words are finished rather than the level abandoned.
                    await CheckForFinishedWords();
                    return;
                }
                _log.Error("Failed to do initial POI placement - heading back out");
                _hud?.OnBackButtonPressed();
                return;
            }
            InterestMark.Place(marked, animate: !initial);
            marked.PopCoinIfRelevant();
            foreach (var tile in toSolve)
            {
                tile.SetSolved(0, false);
            }
            await Send(UpdateLOICommand.Create(Level.GameLevelET, Level.Type, letter, revealed, claimed, DailyLevelId));
            NewLetterOfInterestViewEvent.Raise();
        }
        finally
        {
            EnableWordInput();
        }
    }

    (CrosswordLetter? Tile, LetterOfInterest? Letter) ChooseLetterOfInterest(bool initial, List<CrosswordLetter> toSolve, List<RevealedLetter> revealed, List<CoinLetter> claimed)
    {
        // Only words that cross a found word and still hide a letter can carry the mark.
        var candidates = Level.Layout!.Words
            .Where(w => !(IsDailyPuzzle && w.IsDisconnected) && !Words.SubmittedWords.Contains(w.Answer))
            .Select(w => w.Answer)
            .Where(answer => Grid.GetLetters(answer) is { Count: > 0 } tiles && tiles.Exists(t => t.IsSolved) && tiles.Exists(t => !t.IsSolved && !t.IsRevealed))
            .ToList();
        if (candidates.Count == 0)
        {
            _log.Error("Could not find any suitable candidates, doing a brute force of all unsolved letters");
            foreach (var (word, tiles) in Grid.WordTiles)
            {
                var index = tiles.FindIndex(t => !t.IsSolved && !t.IsRevealed);
                if (index >= 0)
                {
                    return (tiles[index], new LetterOfInterest { Word = word, Index = index });
                }
            }
            return (null, null);
        }
        candidates.Shuffle();
        var chosen = candidates[0];
        var letters = Grid.GetLetters(chosen);
        if (initial && letters.Count > 1 && !letters[1].IsSolved && !letters[1].IsRevealed)
        {
            var head = letters[0];
            if (!head.IsSolved)
            {
                toSolve.Add(head);
                revealed.Add(new RevealedLetter { Word = chosen, Index = 0 });
                Claim(head, claimed);
            }
            Claim(letters[1], claimed);
            return (letters[1], new LetterOfInterest { Word = chosen, Index = 1 });
        }
        var at = letters.FindIndex(t => !t.IsSolved && !t.IsRevealed);
        Claim(letters[at], claimed);
        return (letters[at], new LetterOfInterest { Word = chosen, Index = at });
    }

    static void Claim(CrosswordLetter tile, List<CoinLetter> claimed)
    {
        if (tile.CoinLetter is { } coin)
        {
            tile.ClaimCoinLetter(0);
            claimed.Add(coin);
        }
    }

    /// <summary>A found word through the mark: it is pushed off, scored with the word, collected, and placed anew.</summary>
    async Task<int> CollectPoiOnWord(string word, List<CrosswordLetter> tiles)
    {
        if (!IsDailyPuzzle || InterestMark.Tile is not { } poi || !tiles.Contains(poi))
        {
            return 0;
        }
        DisableWordInput();
        ServiceLocator.Sound?.PlayClip("DailyPuzzleCollect");
        await poi.PushPOI(GetCrossWord(word)?.IsVertical == true);
        return 1;
    }
}
