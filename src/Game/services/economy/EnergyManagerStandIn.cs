using Foundation.Framework;

namespace Services.Economy;

/// <summary>Stand-in for the lives until they land: the hearts left (full unless a test sets them).</summary>
public sealed class EnergyManager : Singleton<EnergyManager>
{
    public const int MaxHearts = 5;

    public int Hearts { get; set; } = MaxHearts;
}
