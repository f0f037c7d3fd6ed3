/*
 * Turns a layout file into a MapInfo grid. LoadMapInfo builds the path, reads the text through
 * loadText and passes it to Parse, which checks the header's size before it fills the cells. A
 * missing file or malformed content is logged and thrown on to the caller, and mapInfo then keeps
 * the last layout that loaded.
 */
using System;
using System.Text.Json;
using Engine.Storage;
using Foundation.Framework;

namespace ZooMap.Decorations;

/// <summary>Reads a map layout file "MapInfo/Chapter_{0}/Level_{1}"; items outside the header's size are skipped (logged).</summary>
public sealed class MapInfoData
{
    public const string PathFormat = "MapInfo/Chapter_{0}/Level_{1}";

    public MapInfo? mapInfo;

    /// <summary>
    /// Replaceable, so layouts can come from another source; a null result means no file and
    /// becomes an InvalidOperationException in LoadMapInfo.
    /// </summary>
    public Func<string, string?> loadText = path => ContentResources.LoadText(path, ".json", ".txt", "");

    public MapInfo LoadMapInfo(int chapter, int level)
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, chapter, level);
        try
        {
            string text = loadText(path) ?? throw new InvalidOperationException($"no layout file \"{path}\"");
            mapInfo = Parse(text, chapter, level);
            return mapInfo;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or System.Collections.Generic.KeyNotFoundException)
        {
            GameLog.Error($"map layout {path}: {e.Message}");
            throw;
        }
    }


    /// <summary>
    /// The chapter and level arguments only label log messages; the values in the result come from
    /// the file's header.
    /// </summary>
    public static MapInfo Parse(string text, int chapter, int level)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        var info = new MapInfo
        {
            chapter = root.GetProperty("chapter").GetInt32(),
            level = root.GetProperty("level").GetInt32(),
            mapMaxX = root.GetProperty("mapMaxX").GetInt32(),
            mapMaxZ = root.GetProperty("mapMaxZ").GetInt32(),
        };
        // The product is taken as long because int would wrap: 65536 by 65536 would come out as 0
        // and pass. A zero size is accepted and leaves every item outside the layout.
        if (info.mapMaxX < 0 || info.mapMaxZ < 0 || (long)info.mapMaxX * info.mapMaxZ > 1_000_000)
            throw new FormatException("the layout's size is out of range");
        info.mapItems = new MapItem?[info.mapMaxX, info.mapMaxZ];
        foreach (var e in root.GetProperty("mapItems").EnumerateArray())
        {
            var item = new MapItem
            {
                pointX = e.GetProperty("pointX").GetInt32(),
                pointZ = e.GetProperty("pointZ").GetInt32(),
                mapItemType = e.GetProperty("surfaceItemType").GetInt32(),
                isLocking = e.GetProperty("isLocking").GetBoolean(),
            };
            if (item.pointX < 0 || item.pointZ < 0 || item.pointX >= info.mapMaxX || item.pointZ >= info.mapMaxZ)
            {
                GameLog.Error($"map layout chapter {chapter} level {level}: item {item.pointX},{item.pointZ} lies outside the layout; skipped");
                continue;
            }
            // A duplicate is only logged; the later item then replaces the earlier one in the
            // cell.
            if (info.mapItems[item.pointX, item.pointZ] is not null)
                GameLog.Error($"map layout chapter {chapter} level {level}: two items at {item.pointX},{item.pointZ}");
            info.mapItems[item.pointX, item.pointZ] = item;
        }
        return info;
    }
}
