namespace Tovaline.Client.Features.Ads;

/// <summary>What one rung of the ladder shows: its rewards, its price and whether it is claimed or reachable.</summary>
public sealed record AdLeaderCellData(int TierNum, bool IsFree, IReadOnlyList<Grant> Grants, bool HasGranted, bool IsUnlocked, AdLadderDialog ContainingDialog);
