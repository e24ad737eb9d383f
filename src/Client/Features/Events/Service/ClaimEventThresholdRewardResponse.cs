namespace Tovaline.Client.Features.Events.Service;

/// <summary>The answer of a threshold claim: only whether the service accepted it.</summary>
public sealed class ClaimEventThresholdRewardResponse : BaseEventCommandResponse;
