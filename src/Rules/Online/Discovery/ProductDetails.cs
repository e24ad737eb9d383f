namespace Tovaline.Game.Discovery;

public sealed partial class ProductDetails
{
    /// <summary>The store address of the product's released application; empty when the product names none.</summary>
    public string AppUrl => ProductionApplication?.AndroidAppUrl ?? "";
}
