/*
 * Carries a package's price in pennies and its periods in days.
 */
namespace Tovaline.Client.Analytics;

public sealed record SubscriptionStatRequest(string PackageName, int MSRPPennies, int FreeDays, int DurationDays);
