namespace Tovaline.Client.Online.Analytics;

/// <summary>The product-analytics SDK behind <see cref="AmplitudeAnalyticsProvider"/>. It must never throw nor block the frame.</summary>
public interface IProductAnalyticsSdk
{
    void TrackSessionEvents(bool on);

    void Initialize(string apiKey);

    void LogEvent(string name, IReadOnlyDictionary<string, object> properties);

    void SetUserProperties(IReadOnlyDictionary<string, object> properties);

    void LogRevenue(string productId, int quantity, double price);
}
