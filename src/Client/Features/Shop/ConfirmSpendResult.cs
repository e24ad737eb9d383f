namespace Tovaline.Client.Features.Shop;

/// <summary>What the player answered to a spend, with the cost and whether it could be paid.</summary>
public sealed class ConfirmSpendResult
{
    public int Cost { get; init; }

    public bool CanAfford { get; init; }

    public bool UserConfirmed { get; set; }
}
