/*
 * Carries an ad's type and source as one immutable value.
 */
namespace Tovaline.Client.Analytics;

public sealed record AdImpressionRequest(string AdType, string Source);
