/*
 * Picks the bot's next move by a two-stage search over a private copy of the board. Choose calls
 * Snapshot, tries the forced cell if there is one, then scores each fitting place with Evaluate
 * and keeps the best few through Offer. Outlook then replays each kept move and adds what the
 * board left behind allows. The stages share fields: stamp tells which marks belong to the current
 * place, and afterBits holds the board left by the latest Evaluate, which BestFollow and
 * FitsAnywhere read. Evaluate must therefore run just before them, and Snapshot before all of
 * them.
 */
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace LevelDesigner.Bot;

/// <summary>
/// The bot's choice of move. It copies the board into flat arrays once a turn, looks at every place of every tray
/// piece (lines completed, blocks of open goals hit, magnet lines, barrels beside a cleared cell, toys whose
/// support goes, holes and ragged edges left), then re-ranks the best few by whether the other tray pieces and
/// the large shapes still fit afterwards. One brain per thread; it allocates nothing per move.
/// </summary>
public sealed class BotBrain
{
    /// <summary>
    /// Outlook scans the whole board for each other piece, so just this many moves get it. A move
    /// outside the best four by Evaluate is not chosen, however good its follow-up.
    /// </summary>
    private const int Shortlist = 4;

    /// <summary>
    /// Board side and cell count. Cell arrays hold 100 entries and line arrays 10, so n may be at
    /// most 10; those 100 cells also fit in the 128 bits of a mask.
    /// </summary>
    private int n, size;
    private readonly bool[] filled = new bool[100];
    private readonly bool[] blocker = new bool[100];
    /// <summary>
    /// Cells whose block is still there after a hit: it has a cover, or its handler says it can't
    /// be eliminated.
    /// </summary>
    private readonly bool[] stays = new bool[100];
    private readonly float[] value = new float[100];
    private readonly bool[] magnet = new bool[100];
    private readonly int[] rowCount = new int[10], colCount = new int[10];
    private readonly bool[] rowBlocked = new bool[10], colBlocked = new bool[10];
    /// <summary>
    /// A cell is hit, or newly filled, in the current trial when its entry equals stamp. Raising
    /// stamp thus wipes both arrays at once, with no clearing per place.
    /// </summary>
    private readonly int[] hitStamp = new int[100], newStamp = new int[100];
    private readonly UInt128[] rowMasks = new UInt128[10], colMasks = new UInt128[10];
    /// <summary>
    /// Boards as bits, cell (x, y) at bit x + y * n, the same index the arrays use.
    /// </summary>
    private UInt128 boardMask, afterBits, filledBits, staysBits, hitBits;
    private int maskSize;
    private readonly List<(int x, int y)> barrels = new(16), toys = new(16);
    private int stamp;
    /// <summary>
    /// Each is 1 while a goal of that type is open and 0 otherwise, so it works both as a weight
    /// and as a switch.
    /// </summary>
    private float magnetValue, barrelValue, toyValue;
    private readonly Candidate[] best = new Candidate[Shortlist];
    private int bestCount;

    private static readonly Shape Square = Shape.Of(30), LongBar = Shape.Of(24), TallBar = Shape.Of(25);

    private struct Candidate
    {
        public int Slot, Left, Top;
        public float Score;
    }

    /// <summary>The chosen move, or false when no piece fits. <paramref name="forcedCell"/> (>= 0) is a guided first move.</summary>
    public bool Choose(HeadlessGame game, List<BotPiece> pieces, int forcedCell, out int slot, out int left, out int top)
    {
        // Fits reads the copy, so it must be fresh even for the forced move.
        Snapshot(game);
        slot = left = top = -1;
        if (forcedCell >= 0 && pieces.Count > 0)
        {
            var shape = pieces[0].Shape;
            // Centres the shape on the forced cell. With n = 8, cell 34 is column 2, row 4, so a 3
            // by 3 shape gets left 1, top 3. Near the border this may go negative, which Fits
            // refuses, and the normal search follows.
            int l = forcedCell % n - shape.Width / 2, t = forcedCell / n - shape.Height / 2;
            if (Fits(shape, l, t))
            {
                (slot, left, top) = (0, l, t);
                return true;
            }
        }

        // Resetting the count is enough: entries at or past bestCount are not read.
        bestCount = 0;
        for (int s = 0; s < pieces.Count; s++)
        {
            var piece = pieces[s];
            var shape = piece.Shape;
            for (int t = 0; t + shape.Height <= n; t++)
                for (int l = 0; l + shape.Width <= n; l++)
                {
                    if (!Fits(shape, l, t)) continue;
                    Offer(new Candidate { Slot = s, Left = l, Top = t, Score = Evaluate(piece, l, t) });
                }
        }
        if (bestCount == 0) return false;

        // Scores are finite, so the first candidate beats this start value and a move is set
        // whenever the shortlist isn't empty. On a tie the earlier entry stays.
        float top1 = float.MinValue;
        for (int i = 0; i < bestCount; i++)
        {
            var c = best[i];
            float score = c.Score + Outlook(pieces, c);
            if (score > top1) (top1, slot, left, top) = (score, c.Slot, c.Left, c.Top);
        }
        return true;
    }

    private void Offer(Candidate c)
    {
        // The shortlist is unsorted. Once full, a newcomer must beat the lowest score outright to
        // take its place, so equal scores leave the older one in.
        if (bestCount < Shortlist)
        {
            best[bestCount++] = c;
            return;
        }
        int worst = 0;
        for (int i = 1; i < Shortlist; i++)
            if (best[i].Score < best[worst].Score) worst = i;
        if (c.Score > best[worst].Score) best[worst] = c;
    }

    // ---- the board copy ----

    private void Snapshot(HeadlessGame game)
    {
        var board = game.Board;
        n = board.boardSize;
        size = n * n;
        // Needs n from the board just read, and must precede scoring, which reads the masks.
        MakeMasks();
        var goals = game.LevelInfo.LevelGoals;
        magnetValue = Open(goals, BlockType.Magnet);
        barrelValue = Open(goals, BlockType.Barrel);
        toyValue = Open(goals, BlockType.Toy);
        barrels.Clear();
        toys.Clear();
        // Counts are built up by adding, so the last turn's must go first. The cell arrays are
        // overwritten below, and the stamp arrays need no clearing because stamp moves on with
        // each trial.
        Array.Clear(rowCount, 0, n);
        Array.Clear(colCount, 0, n);
        Array.Clear(rowBlocked, 0, n);
        Array.Clear(colBlocked, 0, n);
        var cells = board.placeHolders;
        filledBits = staysBits = 0;
        for (int i = 0; i < size; i++)
        {
            var block = cells[i].IsEmpty ? null : cells[i].blockData;
            filled[i] = block != null;
            blocker[i] = stays[i] = magnet[i] = false;
            value[i] = 0f;
            if (block == null) continue;
            int x = i % n, y = i / n;
            rowCount[y]++;
            colCount[x]++;
            var handler = board.GetElementHandler(block);
            if (handler != null && !handler.CanJoinMatch())
            {
                // One block that can't join a match keeps its whole row and column from counting
                // as full, however many cells are taken.
                blocker[i] = true;
                rowBlocked[y] = colBlocked[x] = true;
            }
            stays[i] = block.HasCover || (handler != null && !handler.CanBeEliminated());
            filledBits |= UInt128.One << i;
            if (stays[i]) staysBits |= UInt128.One << i;
            value[i] = ValueOf(block, goals);
            // A covered magnet does not count as a partner for a magnet in the piece.
            magnet[i] = block.Type == BlockType.Magnet && !block.HasCover;
            if (block.Type == BlockType.Barrel) barrels.Add((x, y));
            if (block.Type == BlockType.Toy) toys.Add((x, y));
        }
    }

    private static float Open(List<Goal> goals, BlockType type)
    {
        foreach (var goal in goals)
            if (goal.type == type && !goal.IsComplete()) return 1f;
        return 0f;
    }

    /// <summary>What hitting the block brings to the open goals.</summary>
    private static float ValueOf(BlockData block, List<Goal> goals)
    {
        // Sums over the open goals. A covered block counts for its cover alone, whatever lies
        // beneath; a bubble of 2 layers gives 0.5 a hit.
        float v = 0f;
        foreach (var goal in goals)
        {
            if (goal.IsComplete()) continue;
            if (block.HasCover)
            {
                if (goal.type == BlockType.Ice && block.CoverType == CoverType.Ice) v += 1f;
                if (goal.type == BlockType.Bubble && block.CoverType == CoverType.Bubble) v += 1f / block.CoverLayers;
                continue;
            }
            switch (block.Type)
            {
                case BlockType.ColorChange or BlockType.RandomColor:
                    if (goal.type == block.Type && goal.blockColor == block.currentColor) v += 1f;
                    break;
                case BlockType.MagicHatStars:
                    if (goal.type is BlockType.Star or BlockType.MagicHatStars) v += 1f;
                    break;
                case BlockType.FruitBasket:
                    if (goal.type == BlockType.FruitBasket) v += 0.6f;
                    break;
                case BlockType.Dice:
                    if (goal.type == BlockType.Dice) v += 1.2f;
                    break;
                // Added once for each open goal, so two open goals make it 0.6.
                case BlockType.Random:
                    v += 0.3f;
                    break;
                case BlockType.Normal:
                    break;
                default:
                    if (goal.IsRelated(block.Type)) v += 1f;
                    break;
            }
        }
        return v;
    }

    // ---- one place ----

    private bool Fits(Shape shape, int left, int top)
    {
        // The bounds test comes first: a column past the edge would otherwise index a cell of the
        // next row.
        if (left < 0 || top < 0 || left + shape.Width > n || top + shape.Height > n) return false;
        for (int k = 0; k < shape.Count; k++)
            if (filled[left + shape.Dx[k] + (top + shape.Dy[k]) * n]) return false;
        return true;
    }

    private float Evaluate(BotPiece piece, int left, int top)
    {
        var shape = piece.Shape;
        // Makes all hit and new marks of the previous place stale. hitBits has no stamp and is
        // reset by hand.
        stamp++;
        hitBits = 0;
        // Must come before the line tests, which count these marks as filled cells.
        for (int k = 0; k < shape.Count; k++) newStamp[left + shape.Dx[k] + (top + shape.Dy[k]) * n] = stamp;

        int lines = 0;
        float goal = 0f;
        // A move can complete just the lines its own cells lie in. Two cells in one row don't
        // count it twice, because the second HitRow finds nothing fresh and returns 0.
        for (int k = 0; k < shape.Count; k++)
        {
            int x = left + shape.Dx[k], y = top + shape.Dy[k];
            if (IsFullRow(y)) lines += HitRow(y, ref goal);
            if (IsFullColumn(x)) lines += HitColumn(x, ref goal);
        }
        if (piece.Special >= 0)
        {
            var special = piece.Blocks[piece.Special];
            int sx = left + shape.Dx[piece.Special], sy = top + shape.Dy[piece.Special];
            // A magnet needs no full line: an uncovered magnet already in its row or column is
            // enough to hit that whole line.
            if (special.Type == BlockType.Magnet)
            {
                if (MagnetsIn(sy, true) > 0) { HitRow(sy, ref goal); goal += magnetValue; lines++; }
                if (MagnetsIn(sx, false) > 0) { HitColumn(sx, ref goal); goal += magnetValue; lines++; }
            }
            // The special block's cell was empty in the snapshot and has value 0 there, so its
            // worth when hit is added here.
            if (hitStamp[sx + sy * n] == stamp) goal += 1f;
        }
        // Barrels and toys react to hit cells, and without a line there are none. A barrel with
        // several hit neighbours still counts once.
        if (lines > 0)
        {
            foreach (var (bx, by) in barrels)
                if (Hit(bx - 1, by) || Hit(bx + 1, by) || Hit(bx, by - 1) || Hit(bx, by + 1)) goal += barrelValue + 0.3f;
            foreach (var (tx, ty) in toys)
                if (Hit(tx, ty + 1)) goal += toyValue * (1f + ClearBelow(tx, ty));
                else if (toyValue > 0f && ColumnHitBelow(tx, ty)) goal += 0.3f;
        }

        // Blocks put under a toy that still has to come down keep it up.
        float buried = 0f;
        // Each cell counts, even one that a completed line would take away again. Rows grow
        // downwards, so a larger y is below the toy.
        if (toyValue > 0f)
            foreach (var (tx, ty) in toys)
                for (int k = 0; k < shape.Count; k++)
                    if (left + shape.Dx[k] == tx && top + shape.Dy[k] > ty) buried += 1f;

        // The board after the move: new blocks in, hit blocks out unless they stay.
        var placed = shape.Mask(n) << (left + top * n);
        // New cells are not in staysBits, so those in a hit line go too.
        afterBits = (filledBits | placed) & ~(hitBits & ~staysBits);
        // Counts, side by side, the piece's cells that lie against a filled cell or the border.
        // Shifting left by 1 moves each filled bit onto its right neighbour; a bit that wraps into
        // column 0 does no harm, as the border mask has that column set already. A single cell in
        // a corner of an empty board scores 2.
        int touch = (int)(UInt128.PopCount(placed & ((filledBits << 1) | colMasks[0]))
                        + UInt128.PopCount(placed & ((filledBits >> 1) | colMasks[n - 1]))
                        + UInt128.PopCount(placed & ((filledBits << n) | rowMasks[0]))
                        + UInt128.PopCount(placed & ((filledBits >> n) | rowMasks[n - 1])));
        Outline(afterBits, out int holes, out int edges);
        // For example goal 1, two lines, one hole, 20 edges and touch 5 give 60 + 50 + 15 - 12 -
        // 30 + 6 = 89.
        return goal * 60f - buried * 6f + lines * 25f + (lines > 1 ? (lines - 1) * 15f : 0f) - holes * 12f - edges * 1.5f + touch * 1.2f;
    }

    private bool Hit(int x, int y) => x >= 0 && y >= 0 && x < n && y < n && hitStamp[x + y * n] == stamp;

    /// <summary>How much of the column below a toy this move empties (0 to 1).</summary>
    private float ClearBelow(int x, int y)
    {
        // With n = 8 and a toy at y = 4 there are 3 cells below. If one is empty and not newly
        // filled, one is hit and doesn't stay, and one remains, the result is 2/3.
        int below = n - 1 - y, gone = 0;
        for (int k = y + 1; k < n; k++)
        {
            int i = x + k * n;
            if (!filled[i] && newStamp[i] != stamp || hitStamp[i] == stamp && !stays[i]) gone++;
        }
        return below == 0 ? 1f : gone / (float)below;
    }

    /// <summary>
    /// Asks for a block that was there before the move: hit cells the piece itself filled don't
    /// count.
    /// </summary>
    private bool ColumnHitBelow(int x, int y)
    {
        for (int k = y + 1; k < n; k++)
            if (hitStamp[x + k * n] == stamp && filled[x + k * n]) return true;
        return false;
    }

    /// <summary>
    /// Adds the piece's cells to the snapshot count. Nothing is counted twice, since Fits lets a
    /// piece onto empty cells alone: 5 filled and 3 new make a full row of 8.
    /// </summary>
    private bool IsFullRow(int y)
    {
        if (rowBlocked[y]) return false;
        int count = rowCount[y];
        for (int x = 0; x < n; x++)
            if (newStamp[x + y * n] == stamp) count++;
        return count == n;
    }

    private bool IsFullColumn(int x)
    {
        if (colBlocked[x]) return false;
        int count = colCount[x];
        for (int y = 0; y < n; y++)
            if (newStamp[x + y * n] == stamp) count++;
        return count == n;
    }

    /// <summary>Marks a line's cells hit and adds their value once; 1 for a line not yet hit this move, else 0.</summary>
    private int HitRow(int y, ref float goal)
    {
        bool fresh = false;
        // The |= operator does not short-circuit, so the whole row is marked even after the first
        // fresh cell.
        for (int x = 0; x < n; x++) fresh |= Mark(x + y * n, ref goal);
        return fresh ? 1 : 0;
    }

    private int HitColumn(int x, ref float goal)
    {
        bool fresh = false;
        for (int y = 0; y < n; y++) fresh |= Mark(x + y * n, ref goal);
        return fresh ? 1 : 0;
    }

    /// <summary>
    /// The first mark of a cell in a trial adds its value. Where a row and a column cross, the
    /// second pass adds nothing.
    /// </summary>
    private bool Mark(int i, ref float goal)
    {
        if (hitStamp[i] == stamp) return false;
        hitStamp[i] = stamp;
        hitBits |= UInt128.One << i;
        goal += value[i];
        return true;
    }

    /// <summary>
    /// The line is a row index when row is true, else a column index. It reads the snapshot, so the
    /// magnet being placed is not among those counted.
    /// </summary>
    private int MagnetsIn(int line, bool row)
    {
        int count = 0;
        for (int k = 0; k < n; k++)
            if (magnet[row ? k + line * n : line + k * n]) count++;
        return count;
    }

    // ---- what follows ----

    /// <summary>
    /// After the move: for each other tray piece the best it can then do (a heavy loss when it no longer fits),
    /// and a little for room for the large shapes.
    /// </summary>
    private float Outlook(List<BotPiece> pieces, Candidate c)
    {
        // The search has since overwritten afterBits with other places, so the move is replayed.
        // Its score is already in c and is dropped here.
        Evaluate(pieces[c.Slot], c.Left, c.Top); // leaves the board after the move in `after`
        float score = 0f;
        for (int s = 0; s < pieces.Count; s++)
        {
            if (s == c.Slot) continue;
            float follow = BestFollow(pieces[s].Shape);
            // Each other piece is tried alone on the board after the move, not together with the
            // rest. MinValue is replaced by a fixed loss so that moves which strand a piece can
            // still be ranked against each other.
            score += follow == float.MinValue ? -400f : follow * 0.6f;
        }
        if (FitsAnywhere(Square)) score += 18f;
        if (FitsAnywhere(LongBar)) score += 8f;
        if (FitsAnywhere(TallBar)) score += 8f;
        return score;
    }

    /// <summary>The best plain score of a shape on the board after the move (lines, holes, edges), or MinValue when it fits nowhere.</summary>
    private float BestFollow(Shape shape)
    {
        float bestScore = float.MinValue;
        // The mask sits at the top left corner; shifting by l + t * n moves it. The loop bounds
        // keep it from wrapping into the next row.
        var mask = shape.Mask(n);
        for (int t = 0; t + shape.Height <= n; t++)
            for (int l = 0; l + shape.Width <= n; l++)
            {
                var placed = mask << (l + t * n);
                if ((afterBits & placed) != 0) continue;
                float score = FollowScore(afterBits | placed);
                if (score > bestScore) bestScore = score;
            }
        return bestScore;
    }

    /// <summary>Lines, holes and edges of a board given as bits (bit x + y * n), the border counted as filled.</summary>
    private float FollowScore(UInt128 next)
    {
        int lines = 0;
        UInt128 cleared = 0;
        for (int k = 0; k < n; k++)
        {
            // Tests next rather than the remainder, so a row and a column that cross both count.
            if ((next & rowMasks[k]) == rowMasks[k]) { cleared |= rowMasks[k]; lines++; }
            if ((next & colMasks[k]) == colMasks[k]) { cleared |= colMasks[k]; lines++; }
        }
        Outline(next & ~cleared, out int holes, out int edges);
        return lines * 25f - holes * 12f - edges * 1.5f;
    }

    /// <summary>Holes (empty cells shut in on four sides) and edges (filled cells beside empty ones) of a board, the border counted as filled.</summary>
    private void Outline(UInt128 board, out int holes, out int edges)
    {
        // The complement also sets the bits past the board, so they are masked off.
        var empty = ~board & boardMask;
        var lastColumn = colMasks[n - 1];
        var lastRow = rowMasks[n - 1];
        // A bit of the exclusive or is set where a cell differs from its right neighbour, or from
        // the one below in the second such term. The last column and row are left out there, as
        // the shift brings in a cell that is no neighbour.
        edges = (int)(UInt128.PopCount((board ^ (board >> 1)) & ~lastColumn & boardMask)
                    + UInt128.PopCount(empty & lastColumn)
                    + UInt128.PopCount((board ^ (board >> n)) & ~lastRow & boardMask)
                    + UInt128.PopCount(empty & lastRow));
        // Each shift lays one neighbour over the cell, and the border mask stands in where there
        // is none. The corner cell 0 is a hole once cells 1 and n are filled.
        holes = (int)UInt128.PopCount(empty & ((board >> 1) | lastColumn) & ((board << 1) | colMasks[0])
                                        & ((board >> n) | lastRow) & ((board << n) | rowMasks[0]));
    }

    private void MakeMasks()
    {
        // Masks depend on the side alone, so they are rebuilt when it changes. maskSize starts at
        // 0, which makes the first board build them.
        if (maskSize == n) return;
        maskSize = n;
        boardMask = 0;
        for (int k = 0; k < n; k++)
        {
            rowMasks[k] = 0;
            colMasks[k] = 0;
            for (int j = 0; j < n; j++)
            {
                // With n = 8, row 1 is bits 8 to 15 and column 1 is bits 1, 9, 17 and so on.
                rowMasks[k] |= UInt128.One << (j + k * n);
                colMasks[k] |= UInt128.One << (k + j * n);
            }
            boardMask |= rowMasks[k];
        }
    }

    private bool FitsAnywhere(Shape shape)
    {
        // Reads afterBits, so it answers for the move Evaluate saw last. A shape larger than the
        // board skips the loops and gives false.
        var mask = shape.Mask(n);
        for (int t = 0; t + shape.Height <= n; t++)
            for (int l = 0; l + shape.Width <= n; l++)
                if ((afterBits & (mask << (l + t * n))) == 0) return true;
        return false;
    }
}
