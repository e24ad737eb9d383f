/*
 * Holds one subscription start until the analytics provider batches it.
 */
namespace Tovaline.Client.Online.Analytics;

public sealed record SubscriptionStatRequest(string PackageName, int MSRPPennies, int FreeDays, int DurationDays);
