using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The outcome of a check.</summary>
public sealed record CheckPromoCommandResult(bool Successful, string Contents, int ErrorCode, PendingPromotion? PromotionToClaim);
