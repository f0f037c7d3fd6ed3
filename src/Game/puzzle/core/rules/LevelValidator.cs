/*
 * Checks a level's data in two stages and reports breaches as LevelProblem records.
 * FindFormatProblem stops at the first breach of width, board, tray or goal type, in that order.
 * Validate runs it first and returns just that problem if there is one; otherwise it gathers
 * block, element, colour and goal problems into one list. The class keeps no state, so calls don't
 * affect each other, but the level's lists must not be null. Which types have a rule object is
 * asked of ElementsHandlerManager, so the verdict follows what is registered there.
 */
using System.Collections.Generic;
using System.Globalization;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace PuzzleCore.Rules;

/// <summary>
/// Checks that a level can be played as the rules play it. <see cref="Validate"/> lists every rule
/// the level breaks; the reader refuses a level outright for the format rules
/// (<see cref="FindFormatProblem"/>). Tests and tools run it over every shipped level.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// These texts become the Rule of a LevelProblem and end its ToString, so rewording one changes
    /// the reported text. Several checks share a constant, such as KnownBlockType for board blocks
    /// and for dealt types; the Field then tells the cases apart.
    /// </summary>
    public const string BoardWidth = "board width is 8 or 10";
    public const string CellOnBoard = "every block lies on the board";
    public const string OneBlockPerCell = "no two blocks share a cell";
    public const string KnownBlockType = "every block type has a rule object";
    public const string CoverLayers = "a cover has at least one layer";
    public const string BasketShape = "a fruit basket is 2 x 2 with life";
    public const string ShapeId = "tray pieces name shapes 1 to 79 in slots 0 to 2";
    public const string CountableGoal = "every goal can be counted";
    public const string GoalTotal = "every goal asks for at least one";
    public const string GoalSource = "every goal has blocks that can fill it";
    public const string OneCoverGoal = "one goal per cover type";
    public const string KeyForLock = "a key for every lock goal";
    public const string IntervalForDeals = "special deals and timer bombs have an interval";
    public const string ColoursForColourBlocks = "colour blocks have colours to draw";
    public const string RandomColours = "random colours have pictures";
    public const string RandomTypes = "a random block becomes a type with a rule object";

    /// <summary>The first rule of the file format the level breaks, or null. Such a level is refused when it is read.</summary>
    public static LevelProblem? FindFormatProblem(MainGameLevelData level)
    {
        // The width has to be settled before the board scan, which uses it as the side of a square
        // board and as the size of its cell table.
        if (level.Width != 8 && level.Width != 10)
            return new LevelProblem(BoardWidth, "Width", Text("the board is {0} cells wide; it must be 8 or 10", level.Width));
        // Each ?? runs the next finder only when the one before returned null, so a level with a
        // bad block and a bad tray piece reports the block alone.
        return FindBoardProblem(level.AllBlock, "AllBlock", level.Width)
            ?? FindWidgetProblem(level.Widgets, "Widgets")
            ?? FindGoalFormatProblem(level.Goals);
    }

    /// <summary>
    /// The first block of a board list that lies off the board, overlaps another or is of a type the
    /// board cannot hold. A basket's extra cell written out on its own (a size of 0) may lie inside its square.
    /// </summary>
    public static LevelProblem? FindBoardProblem(List<BlockData> blocks, string field, int boardSize)
    {
        // One entry per cell holds the index of the owning block plus 1, so that the initial 0
        // means free. Block 3 at (2, 1) on a board 8 wide writes 4 at index 2 + 1 * 8 = 10.
        var owner = new int[boardSize * boardSize];
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            string at = Text("{0}[{1}]", field, i);
            // The type is tested before the cells, so a block of a refused type that also lies off
            // the board is reported for its type.
            if (block.Type is BlockType.Ice or BlockType.Bubble or BlockType.PaintCan or BlockType.PigmentBlock)
                return new LevelProblem(KnownBlockType, at + ".Type", Text("{0} is not a block the board can hold", block.Type));

            bool isBasket = block.Type == BlockType.FruitBasket;
            bool isExtraCell = isBasket && block.SizeW == 0 && block.SizeH == 0;
            // Only a basket's sizes are read; other blocks count as one cell whatever sizes they
            // carry. A 2 x 2 basket at (7, 0) on a board 8 wide reaches x = 8 and is reported as
            // off the board.
            int w = isBasket && !isExtraCell ? block.SizeW : 1;
            int h = isBasket && !isExtraCell ? block.SizeH : 1;
            for (int x = block.X; x < block.X + w; x++)
            {
                for (int y = block.Y; y < block.Y + h; y++)
                {
                    // This test must stay ahead of the index below: on a board 8 wide, x = 8 with
                    // y = 0 would give index 8, which is the cell (0, 1).
                    if (x < 0 || y < 0 || x >= boardSize || y >= boardSize)
                        return new LevelProblem(CellOnBoard, at, Text("cell ({0}, {1}) is off the {2} x {2} board", x, y, boardSize));
                    // An extra cell must lie on the board, but it neither claims its cell nor
                    // clashes with a claim, whichever of the two blocks comes first in the list.
                    if (isExtraCell) continue;
                    int index = x + y * boardSize;
                    // The block later in the list is the one reported; subtracting 1 turns the
                    // stored entry back into the index of the earlier block.
                    if (owner[index] != 0)
                        return new LevelProblem(OneBlockPerCell, at, Text("cell ({0}, {1}) is already taken by {2}[{3}]", x, y, field, owner[index] - 1));
                    owner[index] = i + 1;
                }
            }
        }
        return null;
    }

    /// <summary>Blocks of a level's starting board whose cover or shape the rules cannot play as meant.</summary>
    private static void FindBlockProblems(List<BlockData> blocks, List<LevelProblem> problems)
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            string at = Text("AllBlock[{0}]", i);
            // The size is checked here and not in the format rules, so a basket of another size
            // that fits the board is still read but fails Validate.
            if (block.Type == BlockType.FruitBasket && (block.SizeW != 2 || block.SizeH != 2 || block.Life < 1))
                problems.Add(new LevelProblem(BasketShape, at, Text("a fruit basket needs SizeW 2, SizeH 2 and Life of at least 1 (has {0} x {1}, life {2})", block.SizeW, block.SizeH, block.Life)));
            if (block.CoverType != CoverType.None && block.CoverLayers < 1)
                problems.Add(new LevelProblem(CoverLayers, at + ".CoverLayers", Text("a {0} cover with {1} layers", block.CoverType, block.CoverLayers)));
        }
    }

    /// <summary>The first tray piece naming a shape or slot that does not exist.</summary>
    public static LevelProblem? FindWidgetProblem(List<WidgetDataModel> widgets, string field)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            // The id is tested before the slot, so a piece with both wrong is reported for its id.
            // Two pieces naming the same slot are not reported.
            if (!WidgetData.IsValidId(widget.Id))
                return new LevelProblem(ShapeId, Text("{0}[{1}].Id", field, i), Text("shape id {0} is not between 1 and 79", widget.Id));
            if (widget.Index is < 0 or > 2)
                return new LevelProblem(ShapeId, Text("{0}[{1}].Index", field, i), Text("tray slot {0} is not between 0 and 2", widget.Index));
        }
        return null;
    }

    private static LevelProblem? FindGoalFormatProblem(List<Goal> goals)
    {
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            // Ice and Bubble pass as goals although the board scan refuses them as blocks, because
            // HasSource finds them as covers.
            if (!IsCountable(goal.type))
                return new LevelProblem(CountableGoal, Text("Goals[{0}].type", i), Text("nothing counts for a {0} goal", goal.type));
        }
        return null;
    }

    /// <summary>Whether any rule counts blocks of the type for a goal.</summary>
    public static bool IsCountable(BlockType type) => type switch
    {
        BlockType.None or BlockType.FixedBlock or BlockType.PaintCan or BlockType.PigmentBlock => false,
        BlockType.Ice or BlockType.Bubble => true,
        _ => ElementsHandlerManager.HasHandler(type),
    };

    /// <summary>Every rule the level breaks, the format rules first. Empty for a playable level.</summary>
    /// <param name="isGoalLevel">The level is played as a goal level (a "Level_" file), where special deals are drawn.</param>
    public static List<LevelProblem> Validate(MainGameLevelData level, bool isGoalLevel)
    {
        var problems = new List<LevelProblem>();
        var format = FindFormatProblem(level);
        if (format != null)
        {
            // A format problem ends the check, so the list then has exactly one entry and further
            // problems show only once that one is gone.
            problems.Add(format);
            return problems;
        }

        FindBlockProblems(level.AllBlock, problems);

        // Sets of what the starting board holds, for the goal checks below; duplicates and
        // positions don't matter there.
        var onBoard = new HashSet<BlockType>();
        var covers = new HashSet<CoverType>();
        foreach (var block in level.AllBlock)
        {
            onBoard.Add(block.Type);
            if (block.CoverType != CoverType.None) covers.Add(block.CoverType);
        }
        var dealt = new HashSet<BlockType>(level.ElementTypes);
        // A random block, placed or dealt, may turn into another type, so HasSource accepts it as
        // a source for some goals.
        bool hasRandom = onBoard.Contains(BlockType.Random) || dealt.Contains(BlockType.Random);

        // Special deals draw their next interval from the list; so do the moves response's timer bombs.
        if (level.ElementInterval.Count == 0 && (isGoalLevel || dealt.Contains(BlockType.TimerBomb)))
            problems.Add(new LevelProblem(IntervalForDeals, "ElementInterval",
                isGoalLevel ? "a goal level draws its special deals from ElementInterval, which is empty"
                            : "a level that drops timer bombs needs an ElementInterval entry"));

        // One missing colour list gives one problem here, however many blocks would draw from it.
        if ((onBoard.Contains(BlockType.ColorChange) || dealt.Contains(BlockType.ColorChange)) && level.BlockColors.Count == 0)
            problems.Add(new LevelProblem(ColoursForColourBlocks, "BlockColors", "colour-changing blocks need at least one colour"));
        if (dealt.Contains(BlockType.RandomColor) && level.RandomColorList.Count == 0)
            problems.Add(new LevelProblem(ColoursForColourBlocks, "RandomColorList", "random-colour pieces need at least one colour"));
        // Each bad entry is reported with its own index, whether or not the level deals
        // random-colour pieces.
        for (int i = 0; i < level.RandomColorList.Count; i++)
        {
            var color = level.RandomColorList[i];
            if (color is BlockColor.None or BlockColor.Orange)
                problems.Add(new LevelProblem(RandomColours, Text("RandomColorList[{0}]", i), Text("random-colour blocks have no {0} picture", color)));
        }
        for (int i = 0; i < level.AllBlock.Count; i++)
        {
            var block = level.AllBlock[i];
            if (block.Type == BlockType.RandomColor && block.RandomColor is BlockColor.None or BlockColor.Orange)
                problems.Add(new LevelProblem(RandomColours, Text("AllBlock[{0}].RandomColor", i), Text("a random-colour block needs a colour with a picture (has {0})", block.RandomColor)));
        }

        // Normal needs no rule object to be dealt. The loop runs over the list and not the set, so
        // a type listed twice is reported twice.
        foreach (var type in level.ElementTypes)
            if (type != BlockType.Normal && !ElementsHandlerManager.HasHandler(type))
                problems.Add(new LevelProblem(KnownBlockType, "ElementTypes", Text("{0} has no rule object", type)));
        // Unlike the dealt types, Normal gets no exemption here, and None is refused before any
        // rule object is looked up.
        foreach (var type in level.RandomTypes)
            if (type == BlockType.None || !ElementsHandlerManager.HasHandler(type))
                problems.Add(new LevelProblem(RandomTypes, "RandomTypes", Text("a random block cannot become {0}", type)));

        int iceGoals = 0, bubbleGoals = 0;
        for (int i = 0; i < level.Goals.Count; i++)
        {
            var goal = level.Goals[i];
            string at = Text("Goals[{0}]", i);
            if (goal.total < 1)
                problems.Add(new LevelProblem(GoalTotal, at + ".total", Text("a goal needs a total of at least 1 (has {0}); it would be complete from the start", goal.total)));
            // The counters rise only for their own type, since && skips the increment otherwise.
            // Comparing with exactly 2 reports the second goal and stays silent on a third.
            if (goal.type == BlockType.Ice && ++iceGoals == 2 || goal.type == BlockType.Bubble && ++bubbleGoals == 2)
                problems.Add(new LevelProblem(OneCoverGoal, at + ".type", Text("a second {0} goal", goal.type)));

            if (!HasSource(goal, onBoard, covers, dealt, hasRandom))
                problems.Add(new LevelProblem(GoalSource, at + ".type", Text("no {0} on the board or among the dealt elements", goal.type)));

            // This is separate from the source check: a lock goal with neither locks nor keys gets
            // both problems, and a random block is not accepted in place of a key.
            if (goal.type == BlockType.LockBlock && !onBoard.Contains(BlockType.Key) && !dealt.Contains(BlockType.Key))
                problems.Add(new LevelProblem(KeyForLock, at + ".type", "a lock goal needs keys on the board or dealt"));

            if (goal.type == BlockType.ColorChange && !level.BlockColors.Contains(goal.blockColor))
                problems.Add(new LevelProblem(ColoursForColourBlocks, at + ".blockColor", Text("{0} is not among BlockColors", goal.blockColor)));
            // A colour missing from RandomColorList still passes when a random-colour block on the
            // starting board has it.
            if (goal.type == BlockType.RandomColor && dealt.Contains(BlockType.RandomColor) && !level.RandomColorList.Contains(goal.blockColor)
                && !HasRandomColourBlock(level, goal.blockColor))
                problems.Add(new LevelProblem(ColoursForColourBlocks, at + ".blockColor", Text("{0} is never dealt", goal.blockColor)));
        }
        return problems;
    }

    private static bool HasSource(Goal goal, HashSet<BlockType> onBoard, HashSet<CoverType> covers, HashSet<BlockType> dealt, bool hasRandom)
    {
        var type = goal.type;
        // The switch below is reached only for types neither placed nor dealt, so it lists
        // indirect sources alone. A Star goal passes with a MagicHatStars block on the board, and
        // a Normal goal passes on any level.
        if (onBoard.Contains(type) || dealt.Contains(type)) return true;
        return type switch
        {
            BlockType.Ice => covers.Contains(CoverType.Ice) || hasRandom,
            BlockType.Bubble => covers.Contains(CoverType.Bubble),
            BlockType.Star => onBoard.Contains(BlockType.MagicHatStars) || hasRandom,
            BlockType.TimerBomb or BlockType.SpecialBlock or BlockType.Normal => hasRandom || type == BlockType.Normal,
            BlockType.LockBlock => false,
            _ => false,
        };
    }

    private static bool HasRandomColourBlock(MainGameLevelData level, BlockColor color)
    {
        foreach (var block in level.AllBlock)
            if (block.Type == BlockType.RandomColor && block.RandomColor == color) return true;
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the messages the same whatever the regional settings of the
    /// machine.
    /// </summary>
    private static string Text(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
