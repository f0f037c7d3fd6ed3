using Services.Analytics;
using Services.Backend;

namespace Foundation.Data;

/// <summary>
/// Where the foundation reaches services that are built elsewhere (analytics, the backend). Each is empty
/// until its service installs itself; an empty service is skipped.
/// </summary>
public static class FoundationServices
{
    public static IRemoteAnalytics? Analytics { get; set; }
    public static IServerTimeApi? ServerTimeApi { get; set; }
}
