namespace Yardrunner.Game.Services;

/// <summary>A product of the store as the purchase callbacks see it.</summary>
public sealed class Product
{
    public Product(string definitionId, ProductType type, string? transactionID)
    {
        this.definitionId = definitionId;
        this.type = type;
        this.transactionID = transactionID;
    }

    public readonly string definitionId;
    public readonly ProductType type;
    /// <summary>The store's id of this purchase; empty for a product that is not being bought.</summary>
    public readonly string? transactionID;
}
