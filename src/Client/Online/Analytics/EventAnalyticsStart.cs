namespace Tovaline.Client.Online.Analytics;

/// <summary>How the event-analytics SDK is started: its credentials and addresses, and the build's environment.</summary>
public sealed record EventAnalyticsStart(
    string ApiToken, string HashKey, string AnalyticsUrl, string ApiUrl, bool Production, bool IdentityConsent, bool InfoLogging);
