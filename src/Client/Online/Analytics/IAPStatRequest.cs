/*
 * Pairs a package name with a price in whole pennies.
 */
namespace Tovaline.Client.Online.Analytics;

public sealed record IAPStatRequest(string PackageName, int MSRPPennies);
