namespace Tovaline.Client.Features.Ads;

/// <summary>What the SDK tells of one shown ad, for the revenue report.</summary>
public sealed record AdInfo(string NetworkName, string NetworkPlacement, string Placement, string CreativeIdentifier, double Revenue);
