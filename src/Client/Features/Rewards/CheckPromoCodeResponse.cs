namespace Tovaline.Client.Features.Rewards;

/// <summary>A check's answer: what the code grants and what to send back with the claim.</summary>
public sealed record CheckPromoCodeResponse(bool Successful, int ErrorCode, string Contents, string Payload, string PayloadSignature)
    : BasePromoCodeCommandResponse(Successful, ErrorCode);
