namespace Tovaline.Client.Features.Rewards;

/// <summary>The outcome of one request, transport and parse failures included.</summary>
public sealed record PromoCodeCommandResult(BasePromoCodeCommandResponse? Response, bool Successful, int ErrorCode);
