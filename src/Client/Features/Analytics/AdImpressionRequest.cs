/*
 * Carries an ad's type and source as one immutable value.
 */
namespace Tovaline.Client.Features.Analytics;

public sealed record AdImpressionRequest(string AdType, string Source);
