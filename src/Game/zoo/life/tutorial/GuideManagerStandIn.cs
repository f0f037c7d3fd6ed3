using Foundation.Framework;

namespace ZooLife.Tutorial;

/// <summary>What a map tutorial step points at.</summary>
public enum ArrowPos
{
    None = 0,
    Coin = 1,
    PlayButton = 2,
    ShopButton = 3,
    BuyButton = 4,
    Building = 5,
    Show = 6,
    BuyButtonLast = 7,
    Collect = 8,
}

/// <summary>
/// Stand-in for the map tutorial until zoo life lands: the running step (null when none), what it points at,
/// whether it holds the camera, and the start-up check (counted).
/// </summary>
public sealed class GuideManager : SceneSingleton<GuideManager>
{
    public object? guideing;
    public ArrowPos guideArrow;

    /// <summary>Set while the tutorial flies the camera itself; other flights are dropped then.</summary>
    public bool guideCameraMove;

    public int InitCount { get; private set; }

    public void Init() => InitCount++;
}
