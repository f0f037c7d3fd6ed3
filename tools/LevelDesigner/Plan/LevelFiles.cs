using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using PuzzleCore.Board;

namespace LevelDesigner.Plan;

/// <summary>
/// The shipped level files: writes the plan's levels as compact JSON (one line a level, default values and empty
/// lists left out, so the reader's defaults fill them), checks the files against the plan, and checks the tables
/// that must agree with the levels (a reward row per level; the endless board plain and 10 wide).
/// </summary>
public sealed class LevelFiles
{
    public const int LevelCount = 300;
    public const string PlanPath = "tools/LevelDesigner/levels.plan";
    public const string LevelFolder = "content/DataFile/MainGameLevels";
    public const string ChallengePath = "content/DataFile/Level_Challenge.json";
    public const string RewardTablePath = "content/csv/BlockLevelModel.csv";

    private static readonly JsonSerializerOptions Compact = new(LevelJson.Options)
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    };

    private readonly string root;

    public LevelFiles(string root) => this.root = root;

    public string PathOf(int level) => Path.Combine(root, LevelFolder, $"Level_{level}.json");

    /// <summary>Reads the plan and builds every level; throws <see cref="PlanException"/> at the first line it cannot satisfy.</summary>
    public List<(LevelPlan plan, string text)> BuildAll()
    {
        var plans = PlanReader.Read(File.ReadAllText(Path.Combine(root, PlanPath)));
        if (plans.Count != LevelCount) throw new PlanException(plans.Count + 1, $"the plan lists {plans.Count} levels, not {LevelCount}");
        var built = new List<(LevelPlan, string)>(plans.Count);
        foreach (var plan in plans) built.Add((plan, Text(plan)));
        return built;
    }

    /// <summary>The file text of one plan line, read back through the game's reader before it is accepted.</summary>
    public static string Text(LevelPlan plan)
    {
        var level = LevelBuilder.Build(plan);
        string text = Write(level);
        var back = LevelJson.ReadLevel(text, $"Level_{plan.Level}")!;
        if (Write(back) != text) throw new PlanException(plan.Level, "the written file does not read back as written");
        return text;
    }

    public static string Write(MainGameLevelData level)
    {
        var node = JsonSerializer.SerializeToNode(level, Compact)!;
        DropEmptyLists(node);
        return node.ToJsonString(Compact) + "\n";
    }

    private static void DropEmptyLists(JsonNode node)
    {
        if (node is JsonObject record)
        {
            var empty = new List<string>();
            foreach (var (key, value) in record)
            {
                if (value is JsonArray { Count: 0 }) empty.Add(key);
                else if (value != null) DropEmptyLists(value);
            }
            foreach (var key in empty) record.Remove(key);
        }
        else if (node is JsonArray list)
            foreach (var item in list)
                if (item != null) DropEmptyLists(item);
    }

    /// <summary>Builds all levels, checks the tables, and writes the files only when all of it passed.</summary>
    public void Generate()
    {
        var built = BuildAll();
        var tableProblem = CheckTables();
        if (tableProblem != null) throw new PlanException(0, tableProblem);
        Directory.CreateDirectory(Path.Combine(root, LevelFolder));
        foreach (var (plan, text) in built) File.WriteAllText(PathOf(plan.Level), text, new UTF8Encoding(false));
    }

    /// <summary>The levels whose shipped file differs from what the plan makes.</summary>
    public List<int> Differences()
    {
        var differ = new List<int>();
        foreach (var (plan, text) in BuildAll())
        {
            string path = PathOf(plan.Level);
            if (!File.Exists(path) || File.ReadAllText(path) != text) differ.Add(plan.Level);
        }
        return differ;
    }

    /// <summary>The first disagreement between the levels and their tables, or null.</summary>
    public string? CheckTables()
    {
        var rows = new HashSet<int>();
        foreach (var line in File.ReadAllLines(Path.Combine(root, RewardTablePath)).Skip(1))
            if (int.TryParse(line.Split(',')[0], out int level)) rows.Add(level);
        for (int level = 1; level <= LevelCount; level++)
            if (!rows.Contains(level)) return $"{RewardTablePath} has no reward row for level {level}";

        var challenge = LevelJson.ReadLevel(File.ReadAllText(Path.Combine(root, ChallengePath)), "Level_Challenge")!;
        if (challenge.Width != 10) return "Level_Challenge must be 10 wide";
        foreach (var block in challenge.AllBlock)
            if (block.Type != BlockType.Normal || block.CoverType != CoverType.None) return "Level_Challenge may hold plain blocks only";
        foreach (var type in challenge.ElementTypes)
            if (type != BlockType.Normal) return "Level_Challenge deals plain pieces only";
        return null;
    }

    public static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BlockZoo.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("run the level designer inside the repository or pass --root");
    }
}
