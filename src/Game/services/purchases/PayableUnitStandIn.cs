namespace Services.Purchases;

/// <summary>Stand-in for a product of the store until the purchase flow lands: its price and the diamonds it grants.</summary>
public sealed class PayableUnit
{
    public string Sku { get; init; } = string.Empty;
    public float Price { get; init; }
    public int Diamond { get; init; }
}
