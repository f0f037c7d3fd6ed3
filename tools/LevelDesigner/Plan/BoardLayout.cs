using PuzzleCore.Board;

namespace LevelDesigner.Plan;

/// <summary>
/// Lays out a level's starting board from its plan line, the same way for the same seed: the board's
/// symmetry repeats every placement; toys go high, each propped on a block, with nothing below them that
/// never leaves; fruit baskets next; the other elements kept one cell apart; covers on plain blocks;
/// and the plain blocks last, as short walls in the lower rows. No row or column starts full.
/// </summary>
public sealed class BoardLayout
{
    private readonly LevelPlan plan;
    private readonly int n;
    private readonly Random random;
    private readonly BlockData?[] cells;
    /// <summary>Cells covered by a fruit basket (its main block sits in its top-left cell).</summary>
    private readonly bool[] basketCell;
    private readonly bool[] toyColumn;
    private readonly List<(int x, int y)> orbit = new(4);
    private readonly int[] rowAdd = new int[10], colAdd = new int[10];
    private int colourTurn;

    private BoardLayout(LevelPlan plan)
    {
        this.plan = plan;
        n = plan.Width;
        random = new Random(plan.Seed * 7919 + plan.Level);
        cells = new BlockData?[n * n];
        basketCell = new bool[n * n];
        toyColumn = new bool[n];
    }

    /// <summary>The starting board of the plan line, in board order (rows top first).</summary>
    public static List<BlockData> Lay(LevelPlan plan)
    {
        var layout = new BoardLayout(plan);
        layout.LayAll();
        return layout.Collect();
    }

    private void LayAll()
    {
        foreach (var item in plan.Board) if (item.Type == BlockType.Toy) LayToys(item);
        foreach (var item in plan.Board) if (item.Type == BlockType.FruitBasket) LayBaskets(item);
        foreach (var item in plan.Board)
            if (item.Type is not (BlockType.Toy or BlockType.FruitBasket or BlockType.Ice or BlockType.Bubble)) LayElements(item);
        foreach (var item in plan.Board) if (item.Type is BlockType.Ice or BlockType.Bubble) LayCovers(item);
        LayWalls(plan.Walls);
    }

    private List<BlockData> Collect()
    {
        var blocks = new List<BlockData>();
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] is { } block && (block.Type != BlockType.FruitBasket || (block.X == i % n && block.Y == i / n)))
                blocks.Add(block);
        return blocks;
    }

    // ---- the items ----

    private void LayToys(BoardItem item)
    {
        int left = item.Count;
        for (int tries = 0; left > 0; tries++)
        {
            if (tries > 400) throw NoRoom(item, left);
            int x = random.Next(n), y = random.Next(3);
            if (!Orbit(x, y, left, c => Free(c.x, c.y) && Free(c.x, c.y + 1) && !toyColumn[c.x] && c.y + 1 < n) || OrbitFillsLine(1, 2)) continue;
            foreach (var (ox, oy) in orbit)
            {
                Put(ox, oy, new BlockData(ox, oy, BlockType.Toy));
                Put(ox, oy + 1, new BlockData(ox, oy + 1, BlockType.Normal));
                toyColumn[ox] = true;
            }
            left -= orbit.Count;
        }
    }

    private void LayBaskets(BoardItem item)
    {
        int left = item.Count;
        for (int tries = 0; left > 0; tries++)
        {
            if (tries > 400) throw NoRoom(item, left);
            int x = random.Next(n - 1), y = 1 + random.Next(n - 2);
            // The basket's orbit is taken by its top-left cell; a mirrored basket starts one cell further in.
            if (!Orbit(x, y, left, c => SquareFree(c.x, c.y), basket: true) || OrbitFillsLine(2, 2)) continue;
            foreach (var (ox, oy) in orbit)
            {
                var basket = new BlockData(ox, oy, BlockType.FruitBasket) { SizeW = 2, SizeH = 2, Life = Math.Max(1, item.Strength) };
                for (int dx = 0; dx < 2; dx++)
                    for (int dy = 0; dy < 2; dy++)
                    {
                        Put(ox + dx, oy + dy, basket);
                        basketCell[ox + dx + (oy + dy) * n] = true;
                    }
            }
            left -= orbit.Count;
        }
    }

    private void LayElements(BoardItem item)
    {
        bool stays = item.Type is BlockType.FixedBlock or BlockType.MagicHatStars or BlockType.Dice;
        int left = item.Count;
        for (int tries = 0; left > 0; tries++)
        {
            if (tries > 600) throw NoRoom(item, left);
            bool spaced = tries < 400;
            int x = random.Next(n), y = random.Next(n);
            if (!Orbit(x, y, left, c => Free(c.x, c.y) && (!spaced || Apart(c.x, c.y)) && !(stays && toyColumn[c.x])) || OrbitFillsLine(1, 1)) continue;
            foreach (var (ox, oy) in orbit) Put(ox, oy, MakeElement(item, ox, oy));
            left -= orbit.Count;
        }
    }

    private BlockData MakeElement(BoardItem item, int x, int y)
    {
        var block = new BlockData(x, y, item.Type);
        if (item.Type == BlockType.RandomColor)
        {
            if (plan.RandomColours.Count == 0) throw new PlanException(plan.Level, "random-colour blocks on the board need rcolours=");
            block.RandomColor = plan.RandomColours[colourTurn++ % plan.RandomColours.Count];
        }
        if (item.Type == BlockType.Random) block.RandomTypes.AddRange(plan.RandomTypes);
        if (item.Strength > 1 && item.Type == BlockType.TimerBomb) block.Life = item.Strength;
        return block;
    }

    private void LayCovers(BoardItem item)
    {
        var cover = item.Type == BlockType.Ice ? CoverType.Ice : CoverType.Bubble;
        int layers = Math.Max(1, item.Strength);
        int left = item.Count;
        for (int tries = 0; left > 0; tries++)
        {
            if (tries > 600) throw NoRoom(item, left);
            // Covers sit in the lower two thirds, in small patches.
            int x = random.Next(n), y = n / 3 + random.Next(n - n / 3);
            if (!Orbit(x, y, left, c => Free(c.x, c.y)) || OrbitFillsLine(1, 1)) continue;
            foreach (var (ox, oy) in orbit) Put(ox, oy, new BlockData(ox, oy, BlockType.Normal, cover, layers));
            left -= orbit.Count;
        }
    }

    /// <summary>Plain blocks as runs of two to four cells, from the bottom rows up, never filling a line.</summary>
    private void LayWalls(int count)
    {
        int left = count;
        for (int tries = 0; left > 0; tries++)
        {
            if (tries > 2000) throw new PlanException(plan.Level, $"no room for {left} more wall blocks on the {n} x {n} board");
            int length = 2 + random.Next(3);
            bool down = random.Next(4) == 0;
            int x = random.Next(n), y = n / 2 + random.Next(n - n / 2);
            if (tries > 800) y = random.Next(n);
            for (int k = 0; k < length && left > 0; k++)
            {
                int cx = down ? x : x + k, cy = down ? y - k : y;
                if (cx >= n || cy < 0) break;
                if (!Orbit(cx, cy, left, c => Free(c.x, c.y)) || OrbitFillsLine(1, 1)) break;
                foreach (var (ox, oy) in orbit) Put(ox, oy, new BlockData(ox, oy, BlockType.Normal));
                left -= orbit.Count;
            }
        }
    }

    // ---- symmetry ----

    /// <summary>
    /// Fills <see cref="orbit"/> with the cell's images under the board's symmetry (at most <paramref name="room"/>
    /// of them) and answers whether every image passes <paramref name="ok"/> (and no two coincide).
    /// </summary>
    private bool Orbit(int x, int y, int room, Func<(int x, int y), bool> ok, bool basket = false)
    {
        orbit.Clear();
        int far = basket ? n - 2 : n - 1;
        Add((x, y));
        switch (plan.Symmetry)
        {
            case Symmetry.Mirror: Add((far - x, y)); break;
            case Symmetry.Turn: Add((far - x, far - y)); break;
            case Symmetry.Quad:
                Add((far - x, y));
                Add((x, far - y));
                Add((far - x, far - y));
                break;
        }
        if (orbit.Count > room) orbit.RemoveRange(room, orbit.Count - room);
        foreach (var c in orbit)
            if (!ok(c)) return false;
        // Overlapping baskets of one orbit (a basket on the middle line) are refused.
        if (basket)
            for (int i = 0; i < orbit.Count; i++)
                for (int j = i + 1; j < orbit.Count; j++)
                    if (Math.Abs(orbit[i].x - orbit[j].x) < 2 && Math.Abs(orbit[i].y - orbit[j].y) < 2) return false;
        return true;

        void Add((int x, int y) c)
        {
            if (!orbit.Contains(c)) orbit.Add(c);
        }
    }

    // ---- cell tests ----

    private bool Free(int x, int y) => x >= 0 && y >= 0 && x < n && y < n && cells[x + y * n] == null;

    private bool SquareFree(int x, int y) =>
        x + 1 < n && y + 1 < n && Free(x, y) && Free(x + 1, y) && Free(x, y + 1) && Free(x + 1, y + 1)
        && !(toyColumn[x] || toyColumn[x + 1]);

    /// <summary>No other element (anything but a plain block) on the eight cells around.</summary>
    private bool Apart(int x, int y)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                int cx = x + dx, cy = y + dy;
                if (cx < 0 || cy < 0 || cx >= n || cy >= n) continue;
                var block = cells[cx + cy * n];
                if (block != null && (block.Type != BlockType.Normal || block.CoverType != CoverType.None)) return false;
            }
        return true;
    }

    /// <summary>
    /// Whether putting the orbit's items (each <paramref name="w"/> x <paramref name="h"/> cells from its cell) would
    /// complete a row or a column.
    /// </summary>
    private bool OrbitFillsLine(int w, int h)
    {
        System.Array.Clear(rowAdd);
        System.Array.Clear(colAdd);
        foreach (var (x, y) in orbit)
            for (int dx = 0; dx < w; dx++)
                for (int dy = 0; dy < h; dy++)
                {
                    rowAdd[y + dy]++;
                    colAdd[x + dx]++;
                }
        for (int k = 0; k < n; k++)
        {
            int row = rowAdd[k], column = colAdd[k];
            if (row == 0 && column == 0) continue;
            for (int j = 0; j < n; j++)
            {
                if (cells[j + k * n] != null) row++;
                if (cells[k + j * n] != null) column++;
            }
            if ((rowAdd[k] > 0 && row >= n) || (colAdd[k] > 0 && column >= n)) return true;
        }
        return false;
    }

    private void Put(int x, int y, BlockData block) => cells[x + y * n] = block;

    private PlanException NoRoom(BoardItem item, int left) =>
        new(plan.Level, $"no room for {left} more {item.Type} on the {n} x {n} board");
}
