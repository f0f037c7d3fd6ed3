using Foundation.Framework;

namespace ZooLife.Tutorial;

/// <summary>Stand-in for the map tutorial until zoo life lands: the running step (null when none).</summary>
public sealed class GuideManager : SceneSingleton<GuideManager>
{
    public object? guideing;
}
