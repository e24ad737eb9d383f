/*
 * Start, event and revenue calls share one list of text lines, so a test can check their order;
 * the attribution callback is never invoked.
 */
using Tovaline.Client.Online.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>An attribution SDK that writes down the tokens and revenue it was given.</summary>
public sealed class RecordingAttributionSdk : IAttributionSdk
{
    public List<string> Tracked { get; } = [];

    public string DeviceId => "attribution-id";

    public void Start(string appToken, bool sandbox, Action<AdjustData> attributionChanged) => Tracked.Add("start sandbox=" + sandbox);

    public void TrackEvent(string eventToken) => Tracked.Add(eventToken);

    /// <summary>
    /// Invariant formatting keeps the decimal point, so 4.99 reads the same under every culture.
    /// </summary>
    public void TrackRevenue(string eventToken, double amount, string currency, string transactionId) =>
        Tracked.Add(FormattableString.Invariant($"{eventToken} {amount} {currency} {transactionId}"));
}
