using System.Collections.Generic;
using System.Text.Json;
using Engine.Storage;
using Foundation.Framework;

namespace ZooLife.Visitors;

/// <summary>
/// The markers of the visitors' fixed graph as the map reads them from "DataFile/WalkGraph": the lines outside the
/// zoo and of each chapter, the gate, rest and viewing spots, the meeting points with the placed roads and the
/// chapter links, the task points, the door-guide markers and the tutorial walkers. Positions are in the map
/// picture's frame (world units).
/// </summary>
public sealed class WalkGraphData
{
    public const string ResourcePath = "DataFile/WalkGraph";

    public int[] chapterLineStart = { 10, 20, 33 };
    public int chapterCount = 3;
    public List<Marker> markers = new();
    /// <summary>Markers of the walkers' routes that are not part of the graph.</summary>
    public List<Marker> guideMarkers = new();
    public List<string> taskPoints = new();
    public List<string> doorGuidePoints = new();
    public List<Walker> walkers = new();

    public sealed class Marker
    {
        public string name = "";
        public int pointType;
        public int roadType;
        public float x, y;
        public List<string> next = new();
        public List<string> stops = new();
        public float restForward, enjoyForward;
        /// <summary>Where the link road goes (meeting and chapter-link points).</summary>
        public float? moveRoadX, moveRoadY;
        public int linkRoadType;
        public int chapterIndex;
    }

    public sealed class Walker
    {
        public int peopleId;
        public List<string> points = new();
        public List<float> waitTimes = new();
        public List<int> states = new();
        public List<int> guideStart = new();
    }

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static WalkGraphData Parse(string json) =>
        JsonSerializer.Deserialize<WalkGraphData>(json, Options) ?? throw new JsonException("empty walk graph");

    /// <summary>The content file; a missing or unreadable file gives an empty graph and one logged error.</summary>
    public static WalkGraphData Load()
    {
        string? text = ContentResources.LoadText(ResourcePath, ".json");
        if (text is null)
        {
            GameLog.Error($"visitors: no \"{ResourcePath}\"; the visitors have no fixed graph");
            return new WalkGraphData { chapterLineStart = System.Array.Empty<int>(), chapterCount = 0 };
        }
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            GameLog.Error($"visitors: \"{ResourcePath}\" is unreadable ({e.Message}); the visitors have no fixed graph");
            return new WalkGraphData { chapterLineStart = System.Array.Empty<int>(), chapterCount = 0 };
        }
    }
}
