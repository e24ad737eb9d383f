namespace Tovaline.Client.Features.Word.Gameboard.Answers;

/// <summary>
/// The words found on the board so far, those being recorded, and the verdict on a connected word. A word is marked
/// as being recorded before the first wait of its handling, so that a second submission or a finished-word check
/// skips it.
/// </summary>
public sealed class FoundWords
{
    readonly HashSet<string> _submittedWords = [];
    readonly HashSet<string> _submittedBonusWords = [];
    readonly HashSet<string> _underway = [];
    string? _lockWord;

    public IReadOnlyCollection<string> SubmittedWords => _submittedWords;

    public IReadOnlyCollection<string> SubmittedBonusWords => _submittedBonusWords;

    /// <summary>The shortest bonus word the level counts.</summary>
    public int MinBonusLength { get; set; }

    /// <summary>The last answer connected again; a second repeat in a row names it as found.</summary>
    public string? LastSubmittedDupeWord { get; set; }

    /// <summary>The last bonus word connected again.</summary>
    public string? LastSubmittedDupeBonusWord { get; set; }

    /// <summary>The words the model holds for the level, as it is loaded.</summary>
    public void Restore(IEnumerable<string> answers, IEnumerable<string> bonusWords)
    {
        _submittedWords.Clear();
        _submittedWords.UnionWith(answers);
        _submittedBonusWords.Clear();
        _submittedBonusWords.UnionWith(bonusWords);
    }

    /// <summary>Marks the word as being recorded; false when it already is.</summary>
    public bool BeginRecording(string word) => _underway.Add(word);

    public void EndRecording(string word) => _underway.Remove(word);

    public void AddAnswer(string word) => _submittedWords.Add(word);

    public void AddBonusWord(string word) => _submittedBonusWords.Add(word);

    /// <summary>The answer is found or on its way to being so.</summary>
    public bool HasAnswer(string word) => _submittedWords.Contains(word) || _underway.Contains(word);

    public bool Contains(string word) => _submittedWords.Contains(word) || _submittedBonusWords.Contains(word);

    /// <summary>Only this word is taken until it is connected; none lifts the lock.</summary>
    public void LockTo(string? word) => _lockWord = word;

    /// <summary>The verdict on a word; only a matching lock word changes anything (it is used up).</summary>
    public GameController.AnswerResult Judge(string text, WordLevelComponent? level, CrosswordLayout? layout, bool isDaily)
    {
        if (!string.IsNullOrEmpty(_lockWord))
        {
            if (text.ToLowerInvariant() != _lockWord.ToLowerInvariant())
            {
                return GameController.AnswerResult.MissedLock;
            }
            _lockWord = null;
        }
        if (HasAnswer(text))
        {
            return GameController.AnswerResult.Repeat;
        }
        if (_submittedBonusWords.Contains(text))
        {
            return GameController.AnswerResult.RepeatBonus;
        }
        if (level is null)
        {
            return GameController.AnswerResult.Invalid;
        }
        if (level.Answers.Contains(text))
        {
            var lower = text.ToLowerInvariant();
            return isDaily && layout?.Words.Any(w => w.IsDisconnected && w.Answer.ToLowerInvariant() == lower) == true
                ? GameController.AnswerResult.RepeatBonus
                : GameController.AnswerResult.Valid;
        }
        if (level.ValidWords.Contains(text))
        {
            return text.Length < MinBonusLength ? GameController.AnswerResult.MinBonusLength : GameController.AnswerResult.Bonus;
        }
        return GameController.AnswerResult.Invalid;
    }
}
