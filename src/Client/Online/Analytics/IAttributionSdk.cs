namespace Tovaline.Client.Online.Analytics;

/// <summary>The platform's attribution SDK behind <see cref="AdjustManager"/>. It must never throw nor block the frame.</summary>
public interface IAttributionSdk
{
    void Start(string appToken, bool sandbox, Action<AdjustData> attributionChanged);

    void TrackEvent(string eventToken);

    void TrackRevenue(string eventToken, double amount, string currency, string transactionId);

    /// <summary>The SDK's identifier of this install.</summary>
    string DeviceId { get; }
}
