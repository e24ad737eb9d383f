using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard.Dish;

/// <summary>
/// The letters of the dish on their anchors, in the order the player sees them, and the ones picked so far. A letter
/// index numbers the letters of the dish word; a slot numbers the anchors around the dish.
/// </summary>
/// <param name="centre">The node at the dish's centre that holds the letters.</param>
public sealed class LetterDish(Node centre)
{
    string _word = "";
    string _panWord = "";
    List<int> _selected = [];
    List<int> _order = [];
    readonly List<Vector2> _letterLocalPositions = [];
    readonly List<DishLetter> _letterTexts = [];
    readonly Dictionary<int, DishLetter> _indexToDishletter = [];

    /// <summary>The slots' positions under the dish centre, in canvas units.</summary>
    public IReadOnlyList<Vector2> LetterLocalPositions => _letterLocalPositions;

    /// <summary>The slots picked so far, in picking order.</summary>
    public IReadOnlyList<int> SelectedSlots => _selected;

    /// <summary>The letters in dish order, slot by slot.</summary>
    public string PanWord => _panWord;

    /// <summary>The letters in the order of the dish word.</summary>
    public IReadOnlyList<DishLetter> Letters => _letterTexts;

    /// <summary>Puts the word's letters on the anchors, shuffled unless the level gives the dish its own order.</summary>
    public void Lay(string word, IReadOnlyList<DishAnchor> anchors, bool shuffle, Action<DishLetter> paint)
    {
        _word = word;
        foreach (var letter in _letterTexts)
        {
            letter.Destroy();
        }
        _letterLocalPositions.Clear();
        _letterTexts.Clear();
        for (var p = 0; p < word.Length; p++)
        {
            _letterLocalPositions.Add(anchors[p].Position);
        }
        for (var i = 0; i < word.Length; i++)
        {
            var letter = centre.Add(new DishLetter { Name = "DishLetter" + i });
            letter.SetScale(new Vector2(anchors[0].Scale));
            letter.SetLetter(char.ToUpperInvariant(word[i]).ToString());
            paint(letter);
            _letterTexts.Add(letter);
        }
        _order = [.. Enumerable.Range(0, word.Length)];
        if (shuffle)
        {
            GetShuffleWord();
        }
        UpdateWord();
        for (var i = 0; i < word.Length; i++)
        {
            _letterTexts[i].AnchoredPosition = _letterLocalPositions[_order.IndexOf(i)];
        }
        _selected = [];
    }

    /// <summary>The shuffle button: the letters move to a new order; a shuffle is not saved.</summary>
    public void Shuffle()
    {
        GetShuffleWord();
        for (var i = 0; i < _letterTexts.Count; i++)
        {
            _ = _letterTexts[i].MoveTo(_letterLocalPositions[_order.IndexOf(i)], 0.2f);
        }
        ServiceLocator.Sound?.PlayClip("Shuffle");
    }

    // A new order of the letters, unless ten shuffles in a row give back the current one.
    void GetShuffleWord()
    {
        var candidate = new List<int>(_order);
        for (var attempt = 0; attempt < 10; attempt++)
        {
            candidate.Shuffle();
            if (!candidate.SequenceEqual(_order))
            {
                _order = candidate;
                UpdateWord();
                return;
            }
        }
    }

    void UpdateWord()
    {
        _indexToDishletter.Clear();
        var chars = new char[_order.Count];
        for (var p = 0; p < _order.Count; p++)
        {
            _indexToDishletter[p] = _letterTexts[_order[p]];
            chars[p] = _word[_order[p]];
        }
        _panWord = new string(chars);
    }

    /// <summary>Lights the picked slots and answers the word they spell.</summary>
    public string Select(List<int> slots)
    {
        _selected = slots;
        for (var p = 0; p < _indexToDishletter.Count; p++)
        {
            _indexToDishletter[p].SetSelected(slots.Contains(p));
        }
        return SelectedText();
    }

    string SelectedText()
    {
        Span<char> chars = stackalloc char[8];
        var count = 0;
        foreach (var slot in _selected)
        {
            if (count < chars.Length && slot < _panWord.Length)
            {
                chars[count++] = _panWord[slot];
            }
        }
        return new string(chars[..count]);
    }

    public void DeselectLetters()
    {
        foreach (var letter in _letterTexts)
        {
            letter.SetSelected(false);
        }
    }
}
