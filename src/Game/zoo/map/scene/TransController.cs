using Foundation.Framework;

namespace ZooMap.Scene;

/// <summary>A scene singleton of the map the shell names; it carries nothing of its own.</summary>
public sealed class TransController : SceneSingleton<TransController>
{
}
