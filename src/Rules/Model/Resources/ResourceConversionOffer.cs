namespace Tovaline.Rules.Model.Resources;

/// <summary>A price quote: what is wanted, what pays, and whether the player can pay it.</summary>
public sealed class ResourceConversionOffer
{
    public int CurrencyDesiredEtid { get; set; }

    public int CurrencyDesiredAmount { get; set; }

    public int CurrencyToPayEtid { get; set; }

    public int CurrencyToPayAmount { get; set; }

    public bool Completeable { get; set; }

    /// <summary>The player's amount of the paying resource minus the price; negative is the shortfall.</summary>
    public int NetExtra { get; set; }
}
