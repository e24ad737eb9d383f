namespace Tovaline.Client.Features.Word.Daily;

/// <summary>One collectible of the calendar's reward row: the stars in all that earn it, in its calendar.</summary>
public sealed record DailyPuzzleProgressionRewardData(DailyPuzzleProgressionDialog ContainingDialog, DailyPuzzleRewardThreshold RewardThreshold);
