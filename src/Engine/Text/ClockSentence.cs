using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;

namespace Tovaline.Engine.Text;

/// <summary>
/// One line of words with a running clock among them ("Starts again in 4:59"). The words either side are laid out
/// only when they change and the clock between them ticks on a <see cref="ClockLabel"/>, so a sentence whose clock
/// moves every second allocates nothing; the line is centred in the node. Words without a clock show as one label
/// filling the node.
/// </summary>
public sealed class ClockSentence : Node
{
    readonly Label _words = new("");
    readonly Row _line = new() { Name = "Line", MainAlign = Alignment.Center, CrossAlign = Alignment.Center, Active = false };
    readonly Label _before = new("") { Name = "Before", Wrap = false };
    readonly Label _after = new("") { Name = "After", Wrap = false };
    // A label leaves out the spaces at the ends of its line, so those between the words and the clock stand apart.
    readonly Node _spaceBefore = new() { Name = "SpaceBefore" };
    readonly Node _spaceAfter = new() { Name = "SpaceAfter" };
    string _beforeWords = "";
    string _afterWords = "";

    public ClockSentence()
    {
        Add(_words).Stretch();
        Add(_line).Stretch();
        _line.Add(_before);
        _line.Add(_spaceBefore);
        Clock = _line.Add(new ClockLabel("") { Name = "Clock", Wrap = false });
        _line.Add(_spaceAfter);
        _line.Add(_after);
    }

    /// <summary>The clock between the words, for a timer to show its time on.</summary>
    public ClockLabel Clock { get; }

    /// <summary>The text shown, written out only when asked.</summary>
    public string Text => _line.Active ? string.Concat(_beforeWords, Clock.Text, _afterWords) : _words.Text;

    public float FontSize
    {
        get => _words.FontSize;
        set => Style(label => label.FontSize = value);
    }

    public FontWeight Weight
    {
        get => _words.Weight;
        set => Style(label => label.Weight = value);
    }

    public SKColor Color
    {
        get => _words.Color;
        set => Style(label => label.Color = value, respace: false);
    }

    /// <summary>Shows words alone, as one label lays them out.</summary>
    public void ShowWords(string words)
    {
        _words.Text = words;
        _line.Active = false;
        _words.Active = true;
    }

    /// <summary>Shows the words that stand before and after the clock; the clock's own time is shown on
    /// <see cref="Clock"/>. The same words again change nothing.</summary>
    public void ShowAround(string before, string after)
    {
        if (before != _beforeWords || after != _afterWords)
        {
            (_beforeWords, _afterWords) = (before, after);
            _before.Text = before.TrimEnd(' ');
            _after.Text = after.TrimStart(' ');
            Space();
        }
        _words.Active = false;
        _line.Active = true;
    }

    // A colour leaves the words as wide as they were: only a size or a weight measures the spaces again.
    void Style(Action<Label> apply, bool respace = true)
    {
        apply(_words);
        apply(_before);
        apply(Clock);
        apply(_after);
        if (respace)
        {
            Space();
        }
    }

    /// <summary>Makes the room between the words and the clock as wide as the spaces there.</summary>
    void Space()
    {
        using var font = new SKFont(Fonts.Typeface(_words.Weight), _words.FontSize);
        var space = font.MeasureText(" ");
        _spaceBefore.Size = new Vector2(space * (_beforeWords.Length - _before.Text.Length), 1);
        _spaceAfter.Size = new Vector2(space * (_afterWords.Length - _after.Text.Length), 1);
    }
}
