/*
 * Carries a package name with its price in whole pennies.
 */
namespace Tovaline.Client.Features.Analytics;

public sealed record IAPStatRequest(string PackageName, int MSRPPennies);
