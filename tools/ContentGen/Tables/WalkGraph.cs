using System.Globalization;
using System.Text;

namespace ContentGen.Tables;

/// <summary>
/// Writes the visitors' fixed graph into content/DataFile/WalkGraph.json: the line outside the zoo along chapter 1's
/// front with the gate, one line per chapter running outside its square past the spot where its roads come in
/// (there the meeting marker makes a link road onto the first road tile), rest and viewing spots, the five task
/// points, the door-guide markers, the chapter links at the inner end of each chapter's roads, and the tutorial
/// walkers. Positions are in the map picture's frame, from the chapters' rotated cells.
/// </summary>
public static class WalkGraph
{
    // Point kinds, road types and link sides as the game numbers them.
    const int Walk = 0, Rest = 1, Enjoy = 2;
    const int Fixed = 0, EnterMoveRoad = 2, EnterZoo = 3, ExitZoo = 4, ChapterLink = 5;
    const int LeftUpOpen = 0, RightUpOpen = 1, LeftDownOpen = 2, RightDownOpen = 3;
    // Visitor states of the walkers.
    const int Idle = 0, StWalk = 1, StEnjoy = 2, WaveLookUp = 7, LookUp = 8;

    sealed class M
    {
        public string Name = "";
        public int Type, Road;
        public float X, Y;
        public List<string> Next = new(), Stops = new();
        public float Rest, Enjoy;
        public (float X, float Y)? MoveRoad;
        public int Link, Chapter;
    }

    /// <summary>The picture-frame position of a chapter's local rotated cell (fractions allowed).</summary>
    static (float X, float Y) P(int chapter, float a, float b)
    {
        var (x0, y0) = MapLayout.ChapterOrigins[chapter - 1];
        float x = x0 + a, y = y0 + b;
        float col = x + MapLayout.OriginX - y, row = MapLayout.OriginY - x - y;
        return (col * 1f - 20f, row * 0.5f - 30f);
    }

    static readonly List<M> Markers = new();
    static readonly List<M> GuideMarkers = new();

    static M Add(List<M> list, string name, int chapter, float a, float b, int type = Walk, int road = Fixed)
    {
        var (x, y) = P(chapter, a, b);
        var m = new M { Name = name, Type = type, Road = road, X = x, Y = y, Chapter = chapter - 1 };
        list.Add(m);
        return m;
    }

    /// <summary>A line of walk points joined both ways, in order.</summary>
    static List<M> Line(string prefix, int chapter, params (float A, float B)[] cells)
    {
        var line = new List<M>();
        for (int i = 0; i < cells.Length; i++) line.Add(Add(Markers, prefix + i, chapter, cells[i].A, cells[i].B));
        for (int i = 1; i < line.Count; i++) Join(line[i - 1], line[i]);
        return line;
    }

    /// <summary>How many walk points come before the next marker (the game's point list holds walk points only).</summary>
    static int WalkCount() => Markers.Count(m => m.Type == Walk);

    static void Join(M a, M b)
    {
        if (!a.Next.Contains(b.Name)) a.Next.Add(b.Name);
        if (!b.Next.Contains(a.Name)) b.Next.Add(a.Name);
    }

    static void Enter(M m, int chapter, float a, float b, int link)
    {
        m.Road = EnterMoveRoad;
        m.MoveRoad = P(chapter, a, b);
        m.Link = link;
    }

    public static void Run(string content)
    {
        Markers.Clear();
        GuideMarkers.Clear();
        var lineStart = new List<int>();

        // Outside the zoo: a path along chapter 1's front, and the gate's outer point.
        var outside = Line("out", 1, (-2, 17), (0, 17), (2, 17), (4, 17), (6, 17), (8, 17), (10, 17), (12, 17), (14, 17));
        var gateOut = Add(Markers, "gate_out", 1, 8, 15.5f, Walk, EnterZoo);
        Join(outside[5], gateOut);

        // Chapter 1: from the gate's inner point right past the road's entry and up the right side, left and up the left side.
        lineStart.Add(WalkCount());
        var gateIn = Add(Markers, "gate_in", 1, 8, 14, Walk, ExitZoo);
        gateIn.Next.Add(gateOut.Name);
        gateOut.Next.Add(gateIn.Name);
        var c1Right = Line("c1r", 1, (9, 14), (11, 14), (13, 14), (14.5f, 13), (14.5f, 11), (14.5f, 9), (14.5f, 7), (14.5f, 5), (14.5f, 3), (14.5f, 1));
        Enter(c1Right[0], 1, 9, 13, RightUpOpen);
        Join(gateIn, c1Right[0]);
        var c1Left = Line("c1l", 1, (6, 14), (4, 14), (2, 14), (0, 14), (-1.5f, 13), (-1.5f, 11), (-1.5f, 9), (-1.5f, 7), (-1.5f, 5), (-1.5f, 3));
        Join(gateIn, c1Left[0]);
        var bench1 = Add(Markers, "c1_rest", 1, 5, 15.2f, Rest);
        bench1.Rest = 180;
        c1Left[0].Next.Add(bench1.Name);
        c1Left[1].Next.Add(bench1.Name);
        var view1 = Add(Markers, "c1_view", 1, 11.5f, 15.2f, Enjoy);
        view1.Enjoy = 145;
        c1Right[1].Stops.Add(view1.Name);
        var door1 = Add(Markers, "door_l", 1, 6.6f, 15.4f, Enjoy);
        door1.Enjoy = 135;
        var door2 = Add(Markers, "door_r", 1, 9.6f, 15.6f, Enjoy);
        door2.Enjoy = -145;
        gateIn.Stops.Add(door1.Name);

        // Chapter 2: down its right-down side (it meets chapter 1's right side), past its roads' entry, then along its back.
        lineStart.Add(WalkCount());
        var c2 = Line("c2_", 2, (14.5f, 12), (14.5f, 10.5f), (14.5f, 9), (14.5f, 7), (14.5f, 5), (14.5f, 3), (14.5f, 1), (14.5f, -1.5f),
            (12, -1.5f), (10, -1.5f), (8, -1.5f), (6, -1.5f), (4, -1.5f), (2, -1.5f));
        Enter(c2[2], 2, 13, 9, LeftUpOpen);
        Join(c1Right[^1], c2[0]);
        var view2 = Add(Markers, "c2_view", 2, 15.6f, 6, Enjoy);
        view2.Enjoy = 135;
        c2[3].Stops.Add(view2.Name);

        // Chapter 3: from chapter 1's left side along chapter 3's front, then up its left side towards chapter 5.
        lineStart.Add(WalkCount());
        var c3 = Line("c3_", 3, (11.5f, 14), (9, 14), (7, 14), (5, 14), (3, 14), (1, 14), (-1.5f, 13), (-1.5f, 11), (-1.5f, 9),
            (-1.5f, 7), (-1.5f, 5), (-1.5f, 3));
        Enter(c3[1], 3, 9, 13, RightUpOpen);
        Join(c1Left[^1], c3[0]);
        var bench3 = Add(Markers, "c3_rest", 3, 4, 15.2f, Rest);
        bench3.Rest = 180;
        c3[3].Next.Add(bench3.Name);

        // Chapter 4: on from chapter 2's back down chapter 4's right-down side.
        lineStart.Add(WalkCount());
        var c4 = Line("c4_", 4, (14, 11.5f), (14, 10), (14, 9), (14, 7), (14, 5), (14, 3), (14, 1));
        Enter(c4[2], 4, 13, 9, LeftUpOpen);
        Join(c2[^1], c4[0]);

        // Chapter 5: on from chapter 3's left side along chapter 5's front.
        lineStart.Add(WalkCount());
        var c5 = Line("c5_", 5, (11.5f, 14), (9, 14), (7, 14), (5, 14), (3, 14), (1, 14), (-1, 14));
        Enter(c5[1], 5, 9, 13, RightUpOpen);
        Join(c3[^1], c5[0]);
        var view5 = Add(Markers, "c5_view", 5, 6, 15.3f, Enjoy);
        view5.Enjoy = 180;
        c5[3].Stops.Add(view5.Name);

        // The chapter links: a road piece at the inner end of each chapter's roads, towards the next chapter.
        for (int chapter = 1; chapter <= 4; chapter++)
        {
            bool fromRight = chapter % 2 == 0;
            float a = fromRight ? 4 : 9, b = fromRight ? 9 : 4;
            var link = Add(Markers, $"link{chapter + 1}", chapter, a, b, Walk, ChapterLink);
            link.MoveRoad = P(chapter, a, b);
            link.Link = fromRight ? RightDownOpen : LeftDownOpen;
            link.Chapter = chapter; // the link of chapter n + 1 (counted from 0: n), in chapter n's style
        }

        string[] tasks = [c1Right[1].Name, c2[3].Name, c3[3].Name, c4[3].Name, c5[3].Name];

        // The walkers of the first tutorial steps, on chapter 1's roads (own markers) and handed back onto its line.
        var walkers = new List<(int People, string[] Points, float[] Waits, int[] States, int[] Starts)>();
        {
            var w0 = Add(GuideMarkers, "w0_gate", 1, 8, 16.5f);
            var w1 = Add(GuideMarkers, "w0_look", 1, 9, 11.4f, Enjoy);
            w1.Enjoy = -65;
            var w2 = Add(GuideMarkers, "w0_walk", 1, 9, 8.2f);
            var w3 = Add(GuideMarkers, "w0_up", 1, 10.2f, 8, Enjoy);
            w3.Enjoy = 45;
            var w4 = Add(GuideMarkers, "w0_back", 1, 9, 12.6f);
            walkers.Add((0, [w0.Name, w1.Name, w2.Name, w3.Name, w4.Name, c1Right[0].Name], [0, -1, 0, 4, 0, 0],
                [Idle, Idle, Idle, LookUp, Idle, StWalk], [0, 2, -1, -1, 4, -1]));
        }
        {
            var a0 = Add(GuideMarkers, "w2_in", 1, 10, 16.5f);
            var a1 = Add(GuideMarkers, "w2_wave", 1, 9.4f, 10, Enjoy);
            a1.Enjoy = -145;
            var a2 = Add(GuideMarkers, "w2_kiosk", 1, 9.4f, 6.6f, Enjoy);
            a2.Enjoy = -65;
            walkers.Add((2, [a0.Name, a1.Name, a2.Name, c1Right[0].Name], [0, -1, 6, 0],
                [Idle, WaveLookUp, StEnjoy, StWalk], [0, -1, 2, -1, -1, -1]));
        }
        {
            var b0 = Add(GuideMarkers, "w3_bench", 1, 10.4f, 9.6f, Enjoy);
            b0.Enjoy = 135;
            var b1 = Add(GuideMarkers, "w3_go", 1, 9, 9.8f);
            walkers.Add((3, [b0.Name, b1.Name, c1Right[0].Name], [-1, 0, 0], [StEnjoy, Idle, StWalk], [-1, 0, 0, 0, -1, -1]));
        }

        Write(Path.Combine(content, "DataFile", "WalkGraph.json"), lineStart, tasks, [door1.Name, door2.Name], walkers);
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string S(string s) => "\"" + s + "\"";
    static string List(IEnumerable<string> names) => "[" + string.Join(", ", names.Select(S)) + "]";

    static void WriteMarker(StringBuilder t, M m, bool last)
    {
        t.Append("    {\"name\": ").Append(S(m.Name)).Append(", \"pointType\": ").Append(m.Type).Append(", \"roadType\": ").Append(m.Road)
            .Append(", \"x\": ").Append(F(m.X)).Append(", \"y\": ").Append(F(m.Y));
        if (m.Next.Count > 0) t.Append(", \"next\": ").Append(List(m.Next));
        if (m.Stops.Count > 0) t.Append(", \"stops\": ").Append(List(m.Stops));
        if (m.Type == Rest) t.Append(", \"restForward\": ").Append(F(m.Rest));
        if (m.Type == Enjoy) t.Append(", \"enjoyForward\": ").Append(F(m.Enjoy));
        if (m.MoveRoad is { } r)
            t.Append(", \"moveRoadX\": ").Append(F(r.X)).Append(", \"moveRoadY\": ").Append(F(r.Y)).Append(", \"linkRoadType\": ").Append(m.Link);
        t.Append(", \"chapterIndex\": ").Append(m.Chapter).Append('}').Append(last ? "\n" : ",\n");
    }

    static void Write(string path, List<int> lineStart, string[] tasks, string[] doors,
        List<(int People, string[] Points, float[] Waits, int[] States, int[] Starts)> walkers)
    {
        var t = new StringBuilder();
        t.Append("{\n  \"chapterLineStart\": [").Append(string.Join(", ", lineStart)).Append("],\n");
        t.Append("  \"chapterCount\": 5,\n  \"markers\": [\n");
        for (int i = 0; i < Markers.Count; i++) WriteMarker(t, Markers[i], i == Markers.Count - 1);
        t.Append("  ],\n  \"guideMarkers\": [\n");
        for (int i = 0; i < GuideMarkers.Count; i++) WriteMarker(t, GuideMarkers[i], i == GuideMarkers.Count - 1);
        t.Append("  ],\n  \"taskPoints\": ").Append(List(tasks)).Append(",\n");
        t.Append("  \"doorGuidePoints\": ").Append(List(doors)).Append(",\n  \"walkers\": [\n");
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            t.Append("    {\"peopleId\": ").Append(w.People).Append(", \"points\": ").Append(List(w.Points))
                .Append(", \"waitTimes\": [").Append(string.Join(", ", w.Waits.Select(F))).Append("], \"states\": [")
                .Append(string.Join(", ", w.States)).Append("], \"guideStart\": [").Append(string.Join(", ", w.Starts)).Append("]}")
                .Append(i == walkers.Count - 1 ? "\n" : ",\n");
        }
        t.Append("  ]\n}\n");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, t.ToString(), new UTF8Encoding(false));
    }
}
