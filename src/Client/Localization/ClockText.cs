namespace Tovaline.Client.Localization;

/// <summary>
/// One timer's clock text, written anew only when what it shows changes. Timers on screen look at the clock several
/// times a second, some every frame; writing the same text again each time would allocate while the game is at rest.
/// </summary>
public sealed class ClockText
{
    long _step = -1;
    string _text = "";

    public string For(TimeSpan left)
    {
        var step = Durations.ClockStep(left);
        if (step != _step)
        {
            (_step, _text) = (step, Durations.Clock(left));
        }

        return _text;
    }
}
