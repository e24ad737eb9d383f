using System.Globalization;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Ads;

/// <summary>One bucket of the forced-ad frequency: an ad every so many town tasks, or every so many seconds.</summary>
public sealed class AdTuning
{
    public int Steps { get; private init; }

    public int Interval { get; private init; }

    public bool Valid => Steps >= 1 && Interval > 0;

    public string Label { get; set; } = "";

    public static AdTuning Parse(IDictionary<string, object?> adTuning) =>
        new() { Steps = adTuning.SafeGetInt("Steps", 0), Interval = adTuning.SafeGetInt("Interval", 0) };

    public string Describe() =>
        Label + " - " + Steps.ToString(CultureInfo.InvariantCulture) + " or " + Interval.ToString(CultureInfo.InvariantCulture) + "s";
}
