using Foundation.Framework;

namespace ZooMap.Decorations;

/// <summary>The map-layout reader of the map scene (nothing calls it yet).</summary>
public sealed class MapInfoController : SceneSingleton<MapInfoController>
{
    public MapInfoData mapInfoData = new();

    public MapInfo GenerateMap(int chapter, int level) => mapInfoData.LoadMapInfo(chapter, level);
}
