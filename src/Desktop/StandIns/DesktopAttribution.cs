/*
 * Writes attribution calls to the recorder as they come and holds no state beyond the device id it
 * was given, so no order of calls is enforced.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tovaline.Client.Online.Analytics;

namespace Tovaline.Desktop.StandIns;

/// <summary>Stands in for the phone's attribution SDK: records the events and revenue; no attribution ever arrives.</summary>
public sealed class DesktopAttribution(DesktopRecorder recorder, string deviceId) : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    public string DeviceId => deviceId;

    /// <summary>
    /// Only the sandbox flag reaches the file; the app token is left out and the callback is not
    /// kept.
    /// </summary>
    public void Start(string appToken, bool sandbox, Action<AdjustData> attributionChanged) =>
        recorder.Record("start", new JsonObject { ["sandbox"] = sandbox });

    public void TrackEvent(string eventToken) => recorder.Record("event", new JsonObject { ["token"] = eventToken });

    /// <summary>
    /// The amount is written as invariant text, so 4.99 is "4.99" under a comma-decimal culture
    /// too.
    /// </summary>
    public void TrackRevenue(string eventToken, double amount, string currency, string transactionId) =>
        recorder.Record("revenue", new JsonObject
        {
            ["token"] = eventToken,
            ["amount"] = amount.ToString(CultureInfo.InvariantCulture),
            ["currency"] = currency,
            ["transactionId"] = transactionId,
        });
}
