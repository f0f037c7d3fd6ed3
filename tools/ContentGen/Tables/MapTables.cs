using System.Globalization;
using System.Text;

namespace ContentGen.Tables;

/// <summary>
/// Writes the zoo map's tables into content/csv: the cell tables "Chapter1Model" to "Chapter5Model" (every cell
/// of a chapter's square with its area and, on the first area's cells, the default elements), "ChapterAreaModel",
/// "ChapterInfoModel" and "ElementModel". Deterministic: the same run writes the same bytes.
/// </summary>
public static class MapTables
{
    /// <summary>Chapter 1's road row (the one the saved placement's road check counts); chapter n's is n × 100 + 25.</summary>
    public const int RoadId = 125;

    public static int RoadIdOf(int chapter) => chapter * 100 + 25;

    static readonly string[] ChapterKeys = ["meadow", "savanna", "jungle", "tundra", "ocean"];

    /// <summary>Player level at which each area opens, chapter by chapter (the chapter opens with its first area).</summary>
    static readonly int[][] AreaLevels = [[1, 2, 3, 4], [5, 6, 7], [8, 9, 10, 11], [12, 13, 14], [15, 16, 17, 18]];

    /// <summary>The first area's default elements in chapter-local rotated cells (a, b) of their anchors;
    /// ids are chapter × 100 + the number here (each at least 6, as every default id is).</summary>
    static readonly (int N, int A, int B)[] Defaults = [(11, 8, 12), (14, 7, 7), (12, 10, 10), (13, 11, 11)];

    /// <summary>The road tiles every chapter's first area lays: in from the front edge and one branch.</summary>
    static readonly (int A, int B)[] Roads =
        [(9, 12), (9, 11), (9, 10), (9, 9), (9, 8), (9, 7), (9, 6), (9, 5), (10, 8), (11, 8)];

    /// <summary>Each area's paddock, by area number: the chapter-local anchor (a, b) of its 3 × 3 footprint, which
    /// covers a to a + 2 and b − 2 to b, clear of the first area's roads and defaults. A 3-area chapter's third area
    /// is the whole back strip.</summary>
    static (int A, int B) PaddockAnchor(int chapter, int area) => area switch
    {
        1 => (5, 12),
        2 => (6, 4),
        3 => MapLayout.AreaCounts[chapter - 1] == 3 ? (1, 8) : (1, 10),
        _ => (1, 4),
    };

    /// <summary>The map cell (column, row) of an area's paddock's base cell.</summary>
    public static (int Column, int Row) PaddockCell(int chapter, int area)
    {
        var (a, b) = PaddockAnchor(chapter, area);
        var (x0, y0) = MapLayout.ChapterOrigins[chapter - 1];
        return MapLayout.ToCell(x0 + a, y0 + b);
    }

    /// <summary>Chapters 2 and 4 meet the visitors' fixed line on their right-down edge: their roads come in from there.</summary>
    static readonly (int A, int B)[] RoadsFromRight =
        [(12, 9), (11, 9), (10, 9), (9, 9), (8, 9), (7, 9), (6, 9), (5, 9), (8, 10), (9, 10)];

    public static IReadOnlyList<(int A, int B)> RoadsOf(int chapter) => chapter % 2 == 0 ? RoadsFromRight : Roads;

    /// <summary>Cells that never take an element: where the chapter's big corner trees stand.</summary>
    static readonly (int A, int B)[] Blocked = [(0, 0), (12, 0), (0, 12)];

    /// <summary>The buildings of the shop: name key, prefab stem, icon, footprint, price, experience, levels passed.</summary>
    static readonly (string Key, string Prefab, string Icon, int W, int H, int Cost, int Reward, int Condition)[] Shop =
    [
        ("icecream", "IceCream", "icon_kiosk", 1, 1, 80, 8, 1),
        ("toilets", "Toilets", "icon_kiosk", 2, 1, 120, 12, 2),
        ("fountain", "Fountain", "icon_fountain", 2, 2, 200, 20, 4),
        ("cafe", "Cafe", "icon_kiosk", 2, 2, 320, 30, 6),
        ("giftshop", "GiftShop", "icon_kiosk", 2, 3, 450, 45, 9),
        ("bigtree", "BigTree", "icon_fountain", 1, 1, 60, 5, 12),
    ];

    static readonly (string Key, string Prefab, int W, int H)[] DefaultKinds =
        [("gate", "Gate", 2, 1), ("bench", "Bench", 1, 1), ("tree", "Tree", 1, 1), ("kiosk", "Kiosk", 2, 2)];

    public static void Run(string content)
    {
        string csv = Path.Combine(content, "csv");
        for (int chapter = 1; chapter <= 5; chapter++)
            Write(Path.Combine(csv, $"Chapter{chapter}Model.csv"), ChapterCells(chapter));
        Write(Path.Combine(csv, "ChapterAreaModel.csv"), AreaRows());
        Write(Path.Combine(csv, "ChapterInfoModel.csv"), InfoRows());
        Write(Path.Combine(csv, "ElementModel.csv"), ElementRows());
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Write(string path, IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    static IEnumerable<string> ChapterCells(int chapter)
    {
        yield return "id,width,height,usable,area";
        var (x0, y0) = MapLayout.ChapterOrigins[chapter - 1];
        var usable = new Dictionary<(int, int), int>();
        foreach (var (a, b) in Blocked) usable[(a, b)] = -1;
        foreach (var (a, b) in RoadsOf(chapter)) usable[(a, b)] = RoadIdOf(chapter);
        foreach (var (n, a, b) in Defaults) usable[(a, b)] = chapter * 100 + n;
        for (int area = 1; area <= MapLayout.AreaCounts[chapter - 1]; area++) usable[PaddockAnchor(chapter, area)] = chapter * 100 + area;
        int id = 1;
        for (int b = 0; b < MapLayout.ChapterSide; b++)
            for (int a = 0; a < MapLayout.ChapterSide; a++)
            {
                var (c, r) = MapLayout.ToCell(x0 + a, y0 + b);
                int area = chapter * 100 + MapLayout.AreaOf(chapter, a, b);
                yield return $"{I(id++)},{I(c)},{I(r)},{I(usable.GetValueOrDefault((a, b)))},{I(area)}";
            }
    }

    /// <summary>An area's name key ("ChapterAreaModel" `name`), which also names its hall picture.</summary>
    public static string AreaName(int chapter, int area) => $"area_{ChapterKeys[chapter - 1]}_{I(area)}";

    static IEnumerable<string> AreaRows()
    {
        yield return "id,name,chapter,level,defaultPos,unlockPeople";
        int people = 0; // each area brings one of the visitors 4 to 7
        for (int chapter = 1; chapter <= 5; chapter++)
            for (int area = 1; area <= MapLayout.AreaCounts[chapter - 1]; area++)
            {
                var (a, b) = MapLayout.AreaCentre(chapter, area);
                yield return $"{I(chapter * 100 + area)},{AreaName(chapter, area)},{I(chapter)}," +
                             $"{I(AreaLevels[chapter - 1][area - 1])},{MapLayout.Key(chapter, a, b)},{I(4 + people++ % 4)}";
            }
    }

    static IEnumerable<string> InfoRows()
    {
        yield return "id,name,level,defaultPos";
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            var (a, b) = MapLayout.AreaCentre(chapter, 1);
            yield return $"{I(chapter)},chapter_{ChapterKeys[chapter - 1]},{I(AreaLevels[chapter - 1][0])},{MapLayout.Key(chapter, a, b)}_1_1_0.6_1";
        }
    }

    static IEnumerable<string> ElementRows()
    {
        var rows = new List<(int Condition, int Id, string Line)>();
        void Add(int id, string prefab, string name, string icon, int chapter, int area, int cost, int reward, int w, int h,
            int condition, string defaultPos) =>
            rows.Add((condition, id, $"{I(id)},{prefab},{name},{icon},{I(chapter)},{I(area)},{I(cost)},{I(reward)},{I(w)},{I(h)}," +
                                    $"{I(condition)},{defaultPos},,0"));

        for (int chapter = 1; chapter <= 5; chapter++)
        {
            Add(RoadIdOf(chapter), "Road", "el_road", "icon_road", chapter, 1, 10, 1, 1, 1, (chapter - 1) * 20, "");
            string k = ChapterKeys[chapter - 1];
            int baseFloor = (chapter - 1) * 20;
            for (int i = 0; i < DefaultKinds.Length; i++)
            {
                var (key, prefab, w, h) = DefaultKinds[i];
                var (n, a, b) = Defaults.First(d => d.N == 11 + i);
                Add(chapter * 100 + n, $"{prefab}{chapter}", $"el_{k}_{key}", i == 3 ? "icon_kiosk" : "icon_fountain", chapter, 1, 0,
                    0, w, h, 0, MapLayout.Key(chapter, a, b));
            }
            for (int area = 1; area <= MapLayout.AreaCounts[chapter - 1]; area++)
                Add(chapter * 100 + area, $"Paddock{chapter}_{area}", $"el_{k}_paddock_{area}", "icon_paddock", chapter, area, 0, 15, 3, 3,
                    baseFloor + area * 3 - 2, "");
            for (int i = 0; i < Shop.Length; i++)
            {
                var s = Shop[i];
                int scale = chapter;
                Add(chapter * 100 + 31 + i, $"{s.Prefab}{chapter}", $"el_{k}_{s.Key}", $"icon_{s.Prefab.ToLowerInvariant()}{chapter}", chapter, 1 + i % MapLayout.AreaCounts[chapter - 1],
                    s.Cost * scale, s.Reward * scale, s.W, s.H, baseFloor + s.Condition, "");
            }
        }
        yield return "id,prefab,name,icon,chapter,area,cost,reward,width,height,condition,defaultPos,unlockPeople,isOutZooPeople";
        foreach (var row in rows.OrderBy(r => r.Condition).ThenBy(r => r.Id)) yield return row.Line;
    }

    /// <summary>Whether an element kind is sold in the building shop, so its picture also gets a shop icon.</summary>
    public static bool HasShopIcon(string kind) => kind == "road" || Shop.Any(s => s.Key == kind);

    /// <summary>Every element row's picture: its name ("el_" + prefab in lower case), kind, footprint and chapter.</summary>
    public static IEnumerable<(string Name, string Kind, int W, int H, int Chapter)> ElementPictures()
    {
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            foreach (var (key, prefab, w, h) in DefaultKinds) yield return ($"el_{prefab.ToLowerInvariant()}{chapter}", key, w, h, chapter);
            for (int area = 1; area <= MapLayout.AreaCounts[chapter - 1]; area++) yield return ($"el_paddock{chapter}_{area}", "paddock", 3, 3, chapter);
            foreach (var s in Shop) yield return ($"el_{s.Prefab.ToLowerInvariant()}{chapter}", s.Key, s.W, s.H, chapter);
        }
    }
}
