using System.Globalization;
using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Word.Gameboard;

// The dish: its letters on their anchors, the shuffle, the word shown above it while connecting, and the counted
// holds by which effects switch word input off.
public sealed partial class GameController
{
    const float PreviewFadeSeconds = 0.5f;

    /// <summary>The slots' positions under the dish centre, in canvas units.</summary>
    public IReadOnlyList<Vector2> SlotPositions => _letterLocalPositions;

    /// <summary>The slots picked so far, in picking order.</summary>
    public IReadOnlyList<int> SelectedSlots => _indicies;

    public float PreviewTextAlpha
    {
        get => PreviewText.Color.Alpha / 255f;
        set => PreviewText.Color = PreviewText.Color.WithAlpha((byte)Math.Clamp(value * 255, 0, 255));
    }

    public void LayoutPuzzle()
    {
        Trace.Log("Began puzzle", true, null);
        LoadColorScheme();
        var word = _word.Trim();
        _numLetters = word.Length;
        foreach (var letter in _letterTexts)
        {
            letter.Destroy();
        }
        _letterLocalPositions.Clear();
        _letterTexts.Clear();
        var anchors = GetLayoutForWord(word);
        for (var p = 0; p < _numLetters; p++)
        {
            _letterLocalPositions.Add(anchors[p].Position);
        }
        var t = Math.Clamp((_numLetters - 3) * 0.25f, 0, 1);
        LineRenderer.SetRadius(0.6f + ((0.35f - 0.6f) * t));
        for (var i = 0; i < _numLetters; i++)
        {
            var letter = TextCenter.Add(new DishLetter { Name = "DishLetter" + i });
            letter.SetScale(new Vector2(anchors[0].Scale));
            letter.SetLetter(char.ToUpperInvariant(word[i]).ToString());
            letter.SetColors(DishLetterTintColor, DishLetterTintColorSelected, ConnectorLineColor);
            _letterTexts.Add(letter);
        }
        _indicies = [.. Enumerable.Range(0, _numLetters)];
        _currIndicies = [.. Enumerable.Range(0, _numLetters)];
        if (string.IsNullOrEmpty(_gameLevel?.DishLayout))
        {
            GetShuffleWord();
        }
        UpdateWord();
        for (var i = 0; i < _numLetters; i++)
        {
            _letterTexts[i].AnchoredPosition = _letterLocalPositions[_currIndicies.IndexOf(i)];
        }
        _indicies = [];
    }

    public IReadOnlyList<DishAnchor> GetLayoutForWord(string word) => word.Length switch
    {
        3 => Layout3,
        4 => Layout4,
        5 => Layout5,
        6 => Layout6,
        7 => Layout7,
        8 => Layout8,
        _ => throw new InvalidOperationException("Unsupported layout - " + word.Length),
    };

    /// <summary>A new order of the letters, unless ten shuffles in a row give back the current one.</summary>
    public void GetShuffleWord()
    {
        var candidate = new List<int>(_currIndicies);
        for (var attempt = 0; attempt < 10; attempt++)
        {
            candidate.Shuffle();
            if (!candidate.SequenceEqual(_currIndicies))
            {
                _currIndicies = candidate;
                UpdateWord();
                return;
            }
        }
    }

    public void UpdateWord()
    {
        _indexToDishletter.Clear();
        var chars = new char[_currIndicies.Count];
        for (var p = 0; p < _currIndicies.Count; p++)
        {
            _indexToDishletter[p] = _letterTexts[_currIndicies[p]];
            chars[p] = _word[_currIndicies[p]];
        }
        _panWord = new string(chars);
    }

    /// <summary>The shuffle button: the letters move to a new order; a shuffle is not saved.</summary>
    public void Shuffle()
    {
        GetShuffleWord();
        for (var i = 0; i < _letterTexts.Count; i++)
        {
            _ = _letterTexts[i].MoveTo(_letterLocalPositions[_currIndicies.IndexOf(i)], 0.2f);
        }
        ServiceLocator.Sound?.PlayClip("Shuffle");
    }

    public void UpdateSelectedIndices(List<int> indicies)
    {
        if (_didComplete)
        {
            return;
        }
        _indicies = indicies;
        var text = SelectedText();
        for (var p = 0; p < _indexToDishletter.Count; p++)
        {
            _indexToDishletter[p].SetSelected(indicies.Contains(p));
        }
        PreviewText.Text = text.ToUpperInvariant();
        if (text.Length == 0)
        {
            IsFadingIn = false;
            if (!PreviewCanvas.Active || IsFadingOut)
            {
                return;
            }
            IsFadingOut = true;
            StopPreviewTweens();
            PreviewCanvas.FadeTo(0, PreviewFadeSeconds).OnComplete(() =>
            {
                IsFadingOut = false;
                PreviewCanvas.Active = false;
            });
            return;
        }
        if (text.Length != _lastSoundLength)
        {
            if (_lastSoundLength < text.Length)
            {
                ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
            }
            ServiceLocator.Sound?.PlayClip(string.Format(CultureInfo.InvariantCulture, "ConnectPop{0}", Math.Min(text.Length, 6)));
            _lastSoundLength = text.Length;
        }
        IsFadingOut = false;
        if (IsFadingIn || PreviewCanvas.Active)
        {
            return;
        }
        IsFadingIn = true;
        StopPreviewTweens();
        PreviewCanvas.Active = true;
        PreviewTextAlpha = 1;
        PreviewCanvas.FadeTo(1, PreviewFadeSeconds).OnComplete(() => IsFadingIn = false);
    }

    string SelectedText()
    {
        Span<char> chars = stackalloc char[8];
        var count = 0;
        foreach (var slot in _indicies)
        {
            if (count < chars.Length && slot < _panWord.Length)
            {
                chars[count++] = _panWord[slot];
            }
        }
        return new string(chars[..count]);
    }

    // A shake or a punch stopped half-way would leave the preview where it was thrown, and the next one would rest
    // there: repeated, the preview wanders off the board. So it goes home whenever its tweens stop.
    void StopPreviewTweens()
    {
        PreviewCanvas.KillTweens();
        PreviewCanvas.AnchoredPosition = PreviewHome;
        PreviewCanvas.Scale = Vector2.One;
    }

    public void ClearPreviewText(bool immediate)
    {
        StopPreviewTweens();
        PreviewText.Text = "";
        if (immediate)
        {
            PreviewCanvas.Opacity = 0;
            PreviewCanvas.Active = false;
            return;
        }
        PreviewCanvas.FadeTo(0, PreviewFadeSeconds).OnComplete(() => PreviewCanvas.Active = false);
    }

    /// <summary>The press of the pointer: the last word's preview goes.</summary>
    public void OnFingerUp()
    {
        _lastSoundLength = -1;
        ClearPreviewText(false);
        IsFadingIn = false;
    }

    public void DisableWordInput()
    {
        _disablingWordInputCount++;
        LineRenderer.Clear();
        LineRenderer.Enabled = false;
        DeselectLetters();
    }

    public void EnableWordInput()
    {
        _disablingWordInputCount--;
        if (_disablingWordInputCount < 0)
        {
            _disablingWordInputCount = 0;
            _log.Error("Enabling word input when it was already enabled - the logic that does this could potentially lead to preemptively unlocking in other cases");
        }
        if (_disablingWordInputCount == 0)
        {
            LineRenderer.Enabled = true;
        }
    }

    public void DeselectLetters()
    {
        foreach (var letter in _letterTexts)
        {
            letter.SetSelected(false);
        }
    }
}
