using Engine.UI;

namespace Services.Purchases;

/// <summary>Stand-in for the subscription entry points' refresh signal until the subscription offer lands.</summary>
public static class VIPEventsCenter
{
    public static readonly UIEvent UpdateVIPEntryStatus = new();
}
