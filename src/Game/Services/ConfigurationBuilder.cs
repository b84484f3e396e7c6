namespace Yardrunner.Game.Services;

/// <summary>The products to register with the store.</summary>
public sealed class ConfigurationBuilder
{
    internal readonly Dictionary<string, ProductType> products = new(StringComparer.Ordinal);
    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        products[id] = type;
        return this;
    }
}
