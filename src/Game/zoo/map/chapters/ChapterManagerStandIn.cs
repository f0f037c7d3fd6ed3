using Foundation.Data;
using Foundation.Framework;

namespace ZooMap.Chapters;

/// <summary>
/// Stand-in for the chapter manager until the zoo map lands: only the next puzzle level, kept under "floor".
/// </summary>
public sealed class ChapterManager : SceneSingleton<ChapterManager>
{
    public const string FloorKey = "floor";

    /// <summary>The next goal level of the map, the level the player would play next.</summary>
    public int nextFloor
    {
        get => CPrefs.GetInt(FloorKey, 1);
        set => CPrefs.SetInt(FloorKey, value);
    }
}
