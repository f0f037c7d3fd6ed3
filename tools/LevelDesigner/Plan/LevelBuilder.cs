/*
 * Builds a playable level record from one plan line, or throws a PlanException carrying the level
 * number when the line can't be satisfied. Build copies the plan's goals and deals, has
 * BoardLayout lay the board, adds the guide if the plan asks for one, and only then runs the
 * validator, so the check sees the finished level. The guide step must come after goals and board,
 * because BestGuideCell scores placements against both. It tries each position of the first
 * scripted piece with Fits and Score, which work on flat arrays indexed x + y * width. The class
 * keeps no state between calls.
 */
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;

namespace LevelDesigner.Plan;

/// <summary>
/// Turns a plan line into a level record: the laid-out board, the goals and deals, and for a guided level
/// the scripted tray with the special block on the middle cell of the first piece and the target cell where
/// that piece fits best. Refuses a line whose level the validator would refuse.
/// </summary>
public static class LevelBuilder
{
    public static MainGameLevelData Build(LevelPlan plan)
    {
        // Checked before any layout: BoardLayout counts cells per line in arrays of 10 entries,
        // which a wider board would overrun.
        if (plan.Width is not (8 or 10)) throw new PlanException(plan.Level, $"the board is {plan.Width} wide; it must be 8 or 10");
        if (plan.Goals.Count == 0) throw new PlanException(plan.Level, "a goal level needs at least one goal");
        var level = new MainGameLevelData
        {
            Id = plan.Level,
            Tip = plan.Tip,
            Width = plan.Width,
            IsBoss = plan.Boss,
        };
        // Each goal becomes a new Goal object, so the level doesn't share goal instances with the
        // plan.
        foreach (var goal in plan.Goals)
            level.Goals.Add(new Goal { type = goal.type, coverType = goal.coverType, total = goal.total, blockColor = goal.blockColor });
        // An empty deal list falls back to plain blocks, and an empty interval list to a single 3.
        level.ElementTypes.AddRange(plan.Deal.Count > 0 ? plan.Deal : new List<BlockType> { BlockType.Normal });
        level.ElementInterval.AddRange(plan.Every.Count > 0 ? plan.Every : new List<int> { 3 });
        level.BlockColors.AddRange(plan.Colours);
        level.RandomColorList.AddRange(plan.RandomColours);
        level.RandomTypes.AddRange(plan.RandomTypes);
        level.AllBlock.AddRange(BoardLayout.Lay(plan));
        if (plan.IsGuided) AddGuide(plan, level);

        var problems = LevelValidator.Validate(level, isGoalLevel: true);
        // Only the first problem is reported; others surface one at a time as the plan line is
        // corrected.
        if (problems.Count > 0) throw new PlanException(plan.Level, $"the level validator refuses it: {problems[0].Field}: {problems[0].Message}");
        return level;
    }

    /// <summary>
    /// Adds the scripted pieces in slot order, then picks the target cell; BestGuideCell reads
    /// Widgets[0], so the pieces must be added first.
    /// </summary>
    private static void AddGuide(LevelPlan plan, MainGameLevelData level)
    {
        if (plan.Pieces.Count > 3) throw new PlanException(plan.Level, "a guided level scripts at most three pieces");
        level.IsGuide = true;
        for (int slot = 0; slot < plan.Pieces.Count; slot++)
        {
            int id = plan.Pieces[slot];
            if (!WidgetData.IsValidId(id)) throw new PlanException(plan.Level, $"pieces: shape {id} is not between 1 and 79");
            var (row, column) = MiddleCell(WidgetData.Instance.GetConfig(id));
            level.Widgets.Add(new WidgetDataModel { Id = id, Index = slot, X = column, Y = row });
        }
        level.GuidePos = BestGuideCell(plan, level);
    }

    /// <summary>The filled cell nearest the middle of a shape, as (row, column).</summary>
    public static (int row, int column) MiddleCell(int[][] config)
    {
        int h = config.Length, w = config[0].Length;
        (int, int) best = (0, 0);
        int bestDistance = int.MaxValue;
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                if (config[r][c] == 0) continue;
                // Distances are doubled to stay whole when the middle falls between two cells: in
                // a shape 2 wide, columns 0 and 1 both score 1.
                int d = Math.Abs(2 * r - (h - 1)) + Math.Abs(2 * c - (w - 1));
                // Strictly less, so a tie goes to the first cell in row-major order. An L filling
                // the left column and bottom row of a 3 x 3 box scores 2 at (1, 0) and at (2, 1),
                // and (1, 0) wins.
                if (d < bestDistance) (best, bestDistance) = ((r, c), d);
            }
        return best;
    }

    /// <summary>
    /// The board cell under the middle of the first scripted piece (cell index x + y * width) where the piece fits
    /// and does the most: lines it completes first, then blocks of the goal's kind in the rows and columns it
    /// touches, then the filled cells around it.
    /// </summary>
    private static int BestGuideCell(LevelPlan plan, MainGameLevelData level)
    {
        int n = level.Width;
        var filled = new bool[n * n];
        var goalKind = new bool[n * n];
        // Only the first goal steers the choice, and only by block type; its cover and colour play
        // no part.
        var taught = level.Goals[0].type;
        foreach (var block in level.AllBlock)
        {
            // A basket is listed once, by its top-left cell, but occupies 2 x 2 cells, so all four
            // are marked.
            int w = block.Type == BlockType.FruitBasket ? 2 : 1;
            for (int dx = 0; dx < w; dx++)
                for (int dy = 0; dy < w; dy++)
                {
                    filled[block.X + dx + (block.Y + dy) * n] = true;
                    goalKind[block.X + dx + (block.Y + dy) * n] = block.Type == taught;
                }
        }
        var config = WidgetData.Instance.GetConfig(level.Widgets[0].Id);
        int h = config.Length, width = config[0].Length;
        int best = -1, bestScore = int.MinValue;
        // The loop bounds keep the piece's whole box on the board, which lets Fits and Score index
        // without range checks.
        for (int top = 0; top + h <= n; top++)
            for (int left = 0; left + width <= n; left++)
            {
                if (!Fits(config, left, top, filled, n)) continue;
                int score = Score(config, left, top, filled, goalKind, n);
                // Halves round down, so an even size takes the cell right of or below the middle.
                // On a board 8 wide, a piece 3 wide and 2 high at left 3, top 4 gives 3 + 1 + (4 +
                // 1) * 8 = 44.
                int cell = left + width / 2 + (top + h / 2) * n;
                // Equal scores keep the earlier placement: the topmost, then the leftmost.
                if (score > bestScore) (best, bestScore) = (cell, score);
            }
        if (best < 0) throw new PlanException(plan.Level, $"the first scripted piece (shape {level.Widgets[0].Id}) fits nowhere on the board");
        return best;
    }

    private static bool Fits(int[][] config, int left, int top, bool[] filled, int n)
    {
        for (int r = 0; r < config.Length; r++)
            for (int c = 0; c < config[r].Length; c++)
                if (config[r][c] == 1 && filled[left + c + (top + r) * n]) return false;
        return true;
    }

    /// <summary>
    /// Expects a placement that Fits has accepted.
    /// </summary>
    private static int Score(int[][] config, int left, int top, bool[] filled, bool[] goalKind, int n)
    {
        var mine = new bool[n * n];
        for (int r = 0; r < config.Length; r++)
            for (int c = 0; c < config[r].Length; c++)
                if (config[r][c] == 1) mine[left + c + (top + r) * n] = true;
        int lines = 0, kind = 0, touch = 0;
        for (int k = 0; k < n; k++)
        {
            bool rowMine = false, rowFull = true, colMine = false, colFull = true;
            for (int j = 0; j < n; j++)
            {
                // For each k, one pass over j tests row k through ri and column k through ci.
                int ri = j + k * n, ci = k + j * n;
                rowMine |= mine[ri];
                rowFull &= mine[ri] || filled[ri];
                colMine |= mine[ci];
                colFull &= mine[ci] || filled[ci];
            }
            // A line counts only if the piece has a cell in it, so one that was already full earns
            // nothing.
            if (rowMine && rowFull) lines++;
            if (colMine && colFull) lines++;
            for (int j = 0; j < n; j++)
            {
                // A goal block where a touched row crosses a touched column counts twice.
                if (rowMine && goalKind[j + k * n]) kind++;
                if (colMine && goalKind[k + j * n]) kind++;
            }
        }
        for (int i = 0; i < n * n; i++)
        {
            if (!mine[i]) continue;
            int x = i % n, y = i / n;
            // The board's edge counts as a filled neighbour, and testing it first keeps the index
            // in range. The piece's own cells don't count, so a single cell in the corner of an
            // empty board scores 2.
            if (x == 0 || filled[i - 1]) touch++;
            if (x == n - 1 || filled[i + 1]) touch++;
            if (y == 0 || filled[i - n]) touch++;
            if (y == n - 1 || filled[i + n]) touch++;
        }
        // Two lines, three goal blocks and seven touches give 2097. The parts are summed, so 34
        // goal blocks (1020) outweigh one line.
        return lines * 1000 + kind * 30 + touch;
    }
}
