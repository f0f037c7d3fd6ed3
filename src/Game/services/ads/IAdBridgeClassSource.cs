using Foundation.Platform;

namespace Services.Ads;

/// <summary>A platform that serves the native ad-bridge class itself (the desktop's simulated network).</summary>
public interface IAdBridgeClassSource
{
    INativeClass? AdBridgeClass { get; }
}
