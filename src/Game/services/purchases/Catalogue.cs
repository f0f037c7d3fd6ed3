/*
 * Keeps the products in one private array, built once, which All exposes for listing and Find
 * searches by id.
 */
using System;

namespace Services.Purchases;

/// <summary>Every product sold in the game, by its store id.</summary>
public static class Catalogue
{
    /// <summary>
    /// Named so that the table and the callers of Find share one spelling of each id.
    /// </summary>
    public const string NoAds = "no_ads";
    public const string VipMembership = "vip_membership";
    public const string PackA = "beginner_bundle";
    public const string PackB = "big_bundle";

    private static readonly PayableUnit[] units =
    {
        PayableUnit.Create("coin_2", 1.99f, 600),
        PayableUnit.Create("coin_5", 4.99f, 2000),
        PayableUnit.Create("coin_10", 9.99f, 4500),
        PayableUnit.Create("coin_40", 39.99f, 18500, true, "Best Value", 0, 0),
        PayableUnit.Create(NoAds, 4.99f, 0),
        PayableUnit.Create(PackA, 2.99f, 800, true, "", 5, 5),
        PayableUnit.Create(PackB, 9.99f, 4000, false, "", 10, 10),
        PayableUnit.Create(VipMembership, 6.99f, 0),
    };

    /// <summary>
    /// A read-only view of the array itself, with no copy made.
    /// </summary>
    public static ReadOnlySpan<PayableUnit> All => units;

    /// <summary>The product with this exact id, or null.</summary>
    public static PayableUnit? Find(string? sku)
    {
        // The match is case-sensitive: "no_ads" finds its entry, "No_Ads" gives null.
        foreach (PayableUnit unit in units)
            if (unit.Sku == sku) return unit;
        return null;
    }
}
