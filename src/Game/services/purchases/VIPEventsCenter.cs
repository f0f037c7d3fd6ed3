using Engine.UI;

namespace Services.Purchases;

/// <summary>The subscription entry's three change signals. Only <see cref="UpdateVIPEntryStatus"/> is raised (a
/// restore, a subscription, a claimed reward); the entry listens to all three.</summary>
public static class VIPEventsCenter
{
    public static readonly UIEvent UpdateVIPEntryStatus = new();
    public static readonly UIEvent ShowVIPEntry = new();
    public static readonly UIEvent HideVIPEntry = new();
}
