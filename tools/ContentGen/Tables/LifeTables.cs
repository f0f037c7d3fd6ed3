using System.Globalization;
using System.Text;

namespace ContentGen.Tables;

/// <summary>
/// Writes the zoo life tables into content/csv: "AnimalModel" (the catalogue's animals with prices, experience and
/// the levels that unlock them, sorted by that level), "GuideModel" (the map tutorial's steps) and
/// "PeopleGuideInfo" (the visitor tasks). Deterministic.
/// </summary>
public static class LifeTables
{
    /// <summary>Levels passed that open a chapter's area's paddock (the same rule as its "ElementModel" row).</summary>
    public static int PaddockCondition(int chapter, int area) => 20 * (chapter - 1) + 3 * area - 2;

    public static int Cost(int chapter, int n) => chapter * (50 + 40 * (n - 1));

    public static int Reward(int chapter, int n) => chapter * (10 + 5 * (n - 1));

    public static void Run(string content)
    {
        string csv = Path.Combine(content, "csv");
        Write(Path.Combine(csv, "AnimalModel.csv"), AnimalRows());
        Write(Path.Combine(csv, "GuideModel.csv"), GuideRows());
        Write(Path.Combine(csv, "PeopleGuideInfo.csv"), TaskRows());
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Write(string path, IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    static IEnumerable<string> AnimalRows()
    {
        yield return "id,prefab,name,icon,chapter,cost,reward,condition";
        var rows = new List<(int Condition, int Id, string Line)>();
        foreach (var (id, chapter, area, n, kind) in AnimalCatalog.All())
        {
            int condition = PaddockCondition(chapter, area) + n - 1;
            string prefab = char.ToUpperInvariant(kind.Name[0]) + kind.Name[1..];
            rows.Add((condition, id, $"{I(id)},{prefab},{kind.Name},{AnimalCatalog.Icon(kind)},{I(chapter)},{I(Cost(chapter, n))}," +
                                     $"{I(Reward(chapter, n))},{I(condition)}"));
        }
        foreach (var row in rows.OrderBy(r => r.Condition).ThenBy(r => r.Id)) yield return row.Line;
    }

    /// <summary>
    /// The first visit's tour. The code fixes what some ids mean: 0 and 1 bring the scripted walkers in at the gate,
    /// 2, 4, 6, 8 and 9 move them on; a quit restarts 0–2, 4, 6–7 or 9–11, and 13 counts as done once 12 is. A
    /// "BuyBuilding" value is the element whose shop row the step points at (the paddock stands from the start).
    /// </summary>
    static readonly (string Camera, string Tip, string TipPos, string Arrow, string ArrowPos, string Open, string Complete)[] Steps =
    [
        ("13_31_1_1_0.5_1.5", "guide_step_0", "LeftDown", "None", "", "Floor,2", "MouseDown,1"),       // 0 welcome at the gate
        ("", "guide_tip_1", "LeftUp", "Up", "Coin", "", "MouseDown,1"),                                   // 1 the coins
        ("", "guide_tip_2", "RightDown", "Down", "ShopButton", "", "OpenShop,1"),                         // 2 open the shop
        ("", "guide_step_3", "RightUp", "Down", "BuyButton", "", "BuyBuilding,125"),                      // 3 buy a road (its row)
        ("", "guide_tip_4", "LeftUp", "Down", "Building", "", "Confirm,1"),                               // 4 place and confirm it
        ("", "guide_step_5", "LeftDown", "None", "", "", "MouseDown,1"),                                  // 5 well done
        (PaddockCamera(), "guide_step_6", "LeftUp", "Down", PaddockMiddle(), "", "SelectHall,1"),         // 6 tap the paddock
        ("", "guide_step_7", "RightUp", "None", "", "", "BuyAnimal,1"),                                   // 7 drag an animal up
        ("", "guide_step_8", "LeftDown", "None", "", "", "MouseDown,1"),                                  // 8 the first animal
        ("12_28_1_1_0.3_1", "guide_step_9", "LeftUp", "None", "", "", "Show,1"),                          // 9 fly to the waving visitor: tap her
        ("", "guide_step_10", "LeftDown", "Down", "Show", "", "OpenShop,1"),                              // 10 her wish: Show
        ("", "guide_step_11", "RightUp", "Down", "BuyButtonLast", "", "BuyBuilding,131"),                 // 11 buy her ice cream stand
        ("", "guide_tip_4", "LeftUp", "Down", "Building", "", "Confirm,1"),                               // 12 place and confirm it
        ("", "guide_step_13", "LeftDown", "Down", "Collect", "", "GuideFinish,1"),                        // 13 collect the thanks
        ("", "guide_tip_5", "LeftUp", "Down", "PlayButton", "", "Play,1"),                                // 14 play on
    ];

    public static int StepCount => Steps.Length;

    /// <summary>The first paddock (a 3 × 3 footprint from its base cell): the flight's footprint and its middle cell.</summary>
    static string PaddockCamera()
    {
        var (c, r) = MapTables.PaddockCell(1, 1);
        return $"{I(c)}_{I(r)}_3_3_0.3_1";
    }

    static string PaddockMiddle()
    {
        var (c, r) = MapTables.PaddockCell(1, 1);
        return $"{I(c + 2)}_{I(r)}";
    }

    static IEnumerable<string> GuideRows()
    {
        yield return "id,cameraPos,tips,tipPos,arrow,arrowPos,openCond,completeCond";
        for (int i = 0; i < Steps.Length; i++)
        {
            var s = Steps[i];
            yield return $"{I(i)},{s.Camera},{s.Tip},{s.TipPos},{s.Arrow},{s.ArrowPos},{Quote(s.Open)},{Quote(s.Complete)}";
        }
    }

    static string Quote(string s) => s.Length == 0 ? "" : "\"" + s + "\"";

    /// <summary>The tasks: 0 is the tour's (the ice cream stand of the first area), then the notable unlocks.</summary>
    static IEnumerable<string> TaskRows()
    {
        yield return "guideId,guideType,modelId,chapter,peopleId,name,reward,guideStartStr,guideStartTitleStr,guideEndStr,guideEndTitleStr";
        (int Id, string Type, int Model, int People, string Name, int Reward, int Text)[] tasks =
        [
            (0, "Element", 131, 2, "Mia", 20, 1),
            (1, "Animal", 1201, 4, "Max", 30, 4),
            (2, "Element", 133, 5, "Ivy", 40, 3),
            (3, "Animal", 1301, 6, "Leo", 50, 2),
        ];
        foreach (var t in tasks)
            yield return $"{I(t.Id)},{t.Type},{I(t.Model)},1,{I(t.People)},{t.Name},{I(t.Reward)},people_start_{I(t.Text)},people_start_title_{I(t.Text)}," +
                         $"people_end_{I(t.Text)},people_end_title_{I(t.Text)}";
    }
}
