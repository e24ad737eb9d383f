namespace Tovaline.Client.Features.Town;

/// <summary>The rewards of one level of an older-model episode, by reward id and amount.</summary>
public sealed record EpisodeRewards(IReadOnlyList<(string RewardId, int Amount)> Rewards);
