namespace Services.Purchases;

/// <summary>A product of the store: its id, dollar price, the diamonds and props it grants and its row badge.</summary>
public sealed record PayableUnit
{
    public string Sku { get; init; } = string.Empty;
    public float Price { get; init; }
    public int Diamond { get; init; }
    public int FreeChangeNum { get; init; }
    public int FreeRotateNum { get; init; }
    public int Off { get; init; }
    public bool IsShowMark { get; init; }
    public string? MarkText { get; init; }

    public static PayableUnit Create(string sku, float price, int diamond) => new() { Sku = sku, Price = price, Diamond = diamond };

    public static PayableUnit Create(string sku, float price, int diamond, bool isShowMark, string? markText, int freeChangeNum, int freeRotateNum) =>
        new() { Sku = sku, Price = price, Diamond = diamond, IsShowMark = isShowMark, MarkText = markText, FreeChangeNum = freeChangeNum, FreeRotateNum = freeRotateNum };

    public bool IsNoAdUnit() => Sku == Catalogue.NoAds;
}
