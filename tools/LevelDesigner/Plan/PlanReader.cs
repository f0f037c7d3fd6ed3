/*
 * Turns plan text into LevelPlan objects and stops at the first line it cannot accept by throwing
 * PlanException, so a caller gets the whole list or nothing. Read cuts comments and passes each
 * remaining line to ReadLine, which breaks it up with Split, takes the first word as the level
 * number and chooses by key what to do with the others. Values end up in Number or Enum, directly
 * or through ReadGoal and ReadItem, and those two refuse malformed ones. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;
using PuzzleCore.Board;

namespace LevelDesigner.Plan;

/// <summary>
/// Reads the level plan: one level a line, a number and then <c>key=value</c> words
/// (<c>w=10 goal=Star:12 deal=Star every=2,3 board=Ice:6:2 walls=8 sym=quad boss seed=4 tip="Break the ice"</c>).
/// <c>#</c> starts a comment. A line it cannot read is refused with the level and the reason.
/// </summary>
public static class PlanReader
{
    public static List<LevelPlan> Read(string text)
    {
        var plans = new List<LevelPlan>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            // A hash starts a comment only when no quote comes before it, so tip="Level #1" keeps
            // its hash.
            if (hash >= 0 && line.IndexOf('"') is var quote && (quote < 0 || quote > hash)) line = line[..hash];
            if (string.IsNullOrWhiteSpace(line)) continue;
            var plan = ReadLine(line, i + 1);
            // Counts accepted levels, not text lines, so blanks and comments may sit anywhere, but
            // levels must run 1, 2, 3 without a gap, repeat or swap.
            int expected = plans.Count + 1;
            if (plan.Level != expected)
                throw new PlanException(plan.Level, $"the plan lists level {expected} next, not {plan.Level} (line {i + 1})");
            plans.Add(plan);
        }
        return plans;
    }

    public static LevelPlan ReadLine(string line, int lineNumber)
    {
        var words = Split(line);
        // NumberStyles.None takes bare digits only, so "+3" and "-3" are refused as well as words.
        // The exception carries level 0 because no level is known yet, and the text line number
        // stands in for it.
        if (words.Count == 0 || !int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
            throw new PlanException(0, $"line {lineNumber} does not start with a level number");
        // The seed starts as the level number, so levels without a seed word still differ from
        // each other; a later seed= replaces it.
        var plan = new LevelPlan { Level = level, Seed = level };
        for (int i = 1; i < words.Count; i++)
        {
            string word = words[i];
            if (word == "boss")
            {
                plan.Boss = true;
                continue;
            }
            int eq = word.IndexOf('=');
            // Refuses both a word without an equals sign (-1) and one with an empty key such as
            // "=5" (0).
            if (eq <= 0) throw new PlanException(level, $"'{word}' is not a key=value word");
            // Only the first equals sign splits, so a tip may contain more of them.
            string key = word[..eq], value = word[(eq + 1)..];
            switch (key)
            {
                case "w": plan.Width = Number(level, key, value); break;
                // List keys append, so goal=Star:3 goal=Ice:2 gives the same two goals as
                // goal=Star:3,Ice:2. Single-value keys such as w overwrite, and the last one wins.
                case "goal": foreach (var part in List(value)) plan.Goals.Add(ReadGoal(level, part)); break;
                case "deal": foreach (var part in List(value)) plan.Deal.Add(Enum<BlockType>(level, key, part)); break;
                case "every": foreach (var part in List(value)) plan.Every.Add(Number(level, key, part)); break;
                case "colours": foreach (var part in List(value)) plan.Colours.Add(Enum<BlockColor>(level, key, part)); break;
                case "rcolours": foreach (var part in List(value)) plan.RandomColours.Add(Enum<BlockColor>(level, key, part)); break;
                case "rtypes": foreach (var part in List(value)) plan.RandomTypes.Add(Enum<BlockType>(level, key, part)); break;
                case "board": foreach (var part in List(value)) plan.Board.Add(ReadItem(level, part)); break;
                case "walls": plan.Walls = Number(level, key, value); break;
                case "sym": plan.Symmetry = Enum<Symmetry>(level, key, value); break;
                case "pieces": foreach (var part in List(value)) plan.Pieces.Add(Number(level, key, part)); break;
                case "seed": plan.Seed = Number(level, key, value); break;
                case "tip": plan.Tip = value; break;
                default: throw new PlanException(level, $"unknown key '{key}'");
            }
        }
        return plan;
    }

    /// <summary>"Star:12" or "ColorChange/Blue:5".</summary>
    private static Goal ReadGoal(int level, string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2) throw new PlanException(level, $"goal '{text}' is not Type:total");
        var name = parts[0].Split('/');
        // "ColorChange/Blue:5" arrives here as name = [ColorChange, Blue] and parts[1] = "5".
        var goal = new Goal { type = Enum<BlockType>(level, "goal", name[0]), total = Number(level, "goal", parts[1]) };
        if (name.Length == 2) goal.blockColor = Enum<BlockColor>(level, "goal", name[1]);
        else if (goal.type is BlockType.ColorChange or BlockType.RandomColor)
            throw new PlanException(level, $"goal '{text}' needs a colour (Type/Colour:total)");
        // Ice and Bubble goals carry their kind twice, as block type and as cover type; other
        // goals keep the default cover.
        if (goal.type == BlockType.Ice) goal.coverType = CoverType.Ice;
        if (goal.type == BlockType.Bubble) goal.coverType = CoverType.Bubble;
        return goal;
    }

    /// <summary>"Star:4", or with a strength: "Ice:6:2" (layers), "FruitBasket:1:4" (life).</summary>
    private static BoardItem ReadItem(int level, string text)
    {
        var parts = text.Split(':');
        if (parts.Length is < 2 or > 3) throw new PlanException(level, $"board item '{text}' is not Type:count[:strength]");
        var type = Enum<BlockType>(level, "board", parts[0]);
        int count = Number(level, "board", parts[1]);
        int strength = parts.Length == 3 ? Number(level, "board", parts[2]) : 1;
        // Number lets zero through, so a count of 0 has to be refused here.
        if (count < 1) throw new PlanException(level, $"board item '{text}' puts no block");
        return new BoardItem(type, count, strength);
    }

    /// <summary>
    /// Accepts zero and a leading plus. A minus is parsed and then fails the n &gt;= 0 test, while
    /// empty or overflowing text fails in TryParse; all end in the same exception.
    /// </summary>
    private static int Number(int level, string key, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new PlanException(level, $"{key}: '{text}' is not a whole number");

    /// <summary>
    /// Names match in any letter case. TryParse also accepts numeric text, so the digit test keeps
    /// "3" from passing as a member's value. Empty text fails TryParse first, which keeps text[0]
    /// within bounds. The method's own name hides System.Enum, hence the full names.
    /// </summary>
    private static T Enum<T>(int level, string key, string text) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(text, true, out var value) && System.Enum.IsDefined(value) && !char.IsDigit(text[0])
            ? value
            : throw new PlanException(level, $"{key}: '{text}' is not a {typeof(T).Name}");

    /// <summary>
    /// Empty parts are dropped: "2,,3" gives two entries and an empty value gives none.
    /// </summary>
    private static string[] List(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Words split at spaces; a double-quoted value keeps its spaces (tip="Collect the stars").</summary>
    private static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool quoted = false;
        foreach (char c in line)
        {
            // Quotes only switch the mode and are not kept, so tip="Break the ice" becomes the
            // single word tip=Break the ice.
            if (c == '"') quoted = !quoted;
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                // Runs of spaces leave the builder empty and add no word. A carriage return counts
                // as white space too, so Windows line ends disappear here.
                if (word.Length > 0) words.Add(word.ToString());
                word.Clear();
            }
            else word.Append(c);
        }
        // The last word has no space after it to push it out.
        if (word.Length > 0) words.Add(word.ToString());
        return words;
    }
}
