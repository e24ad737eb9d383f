namespace Tovaline.Client.Features.Rewards;

/// <summary>The service's answer to a check or a claim.</summary>
public record BasePromoCodeCommandResponse(bool Successful, int ErrorCode);
