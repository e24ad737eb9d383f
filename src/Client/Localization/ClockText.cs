using Tovaline.Engine.Text;

namespace Tovaline.Client.Localization;

/// <summary>
/// One timer's clock, written anew only when what it shows changes, into a buffer of its own. Timers on screen look
/// at the clock several times a second, some every frame, and the clock changes every second: a timer shown alone
/// goes to a <see cref="ClockLabel"/> with <see cref="Show"/>, which allocates nothing; <see cref="For"/> gives the
/// text for a sentence that holds it.
/// </summary>
public sealed class ClockText
{
    readonly char[] _clock = new char[Durations.MaxClockLength];
    int _length;
    long _step = -1;
    string? _text;

    public string For(TimeSpan left)
    {
        var clock = Chars(left);
        return _text ??= new string(clock);
    }

    /// <summary>Shows the clock on a label made for one.</summary>
    public void Show(TimeSpan left, ClockLabel label) => label.Show(Chars(left));

    ReadOnlySpan<char> Chars(TimeSpan left)
    {
        var step = Durations.ClockStep(left);
        if (step != _step)
        {
            (_step, _length, _text) = (step, Durations.WriteClock(left, _clock), null);
        }

        return _clock.AsSpan(0, _length);
    }
}
