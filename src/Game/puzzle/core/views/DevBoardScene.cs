/*
 * Lays out a game board, its background and a tray of pieces as a scene that needs no menu or
 * save. The command line comes first: TakeLevelArgument stores the wanted level in ShownLevel, and
 * Open then registers and loads the scene, whose builder is Build. Build reads ShownLevel when it
 * runs, so the level must be set before the scene is loaded. It takes its LevelInfo from
 * ShippedLevel or, for 0, from the text maps through DevLevel, then wires a BoardZone to a started
 * GameCore and has it create the blocks. BuildTray comes last because it measures its cells by
 * that board.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Media;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using RerivAre.Core;

namespace PuzzleCore.Views;

/// <summary>
/// A development scene of the board view: an 8 by 8 board laid out from a small level with one of each kind of
/// element and cover, and three pieces lying in the tray below it. Opened by <c>--dev-board</c>, so a screenshot
/// shows the board as the game draws it.
/// </summary>
public static class DevBoardScene
{
    public const string SceneName = "Dev/Board";
    /// <summary>The command-line flag that opens the scene.</summary>
    public const string Flag = "--dev-board";

    /// <summary>
    /// Each character is one cell, read by TypeOf, and each line is one board row. A capital F
    /// marks the corner cell of the basket, and the three f cells beside and below it are the rest
    /// of its 2 by 2 area.
    /// </summary>
    private const string Grid = @"
        ........
        .S...NNN
        ..M..NNN
        .NNT.NL.
        K.D..Ff.
        .R...ff.
        NNNNN.QC
        NNNHN.BY";

    private const string Covers = @"
        ........
        ......i.
        ......I.
        .bb.....
        ........
        ........
        ..i.....
        ........";

    /// <summary>The flag, after <see cref="Flag"/>, that shows a shipped goal level's starting board instead of the sample.</summary>
    public const string LevelFlag = "--level";

    /// <summary>The goal level whose starting board the scene shows; 0 shows the sample board.</summary>
    public static int ShownLevel { get; set; }

    /// <summary>Takes <c>--level N</c> out of the arguments into <see cref="ShownLevel"/>; false with a message for a bad number.</summary>
    public static bool TakeLevelArgument(ref string[] args, out string? error)
    {
        // Without the flag the arguments and ShownLevel stay as they are and the result is true.
        // On a bad number they are also left untouched, and only error is set.
        error = null;
        int at = System.Array.IndexOf(args, LevelFlag);
        if (at < 0) return true;
        // NumberStyles.None accepts digits alone, so "-3", "+3" and " 3" fail to parse, while "0"
        // parses and is turned down by the range check. A flag standing last has no number after
        // it and fails here too.
        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            error = "--level needs a level number of 1 or more.";
            return false;
        }
        ShownLevel = level;
        // Removes the flag and its number together, so later readers of the arguments do not meet
        // them: "--dev-board --level 12" becomes "--dev-board", with ShownLevel at 12.
        var rest = new System.Collections.Generic.List<string>(args);
        rest.RemoveRange(at, 2);
        args = rest.ToArray();
        return true;
    }

    /// <summary>Registers the scene.</summary>
    public static void Register()
    {
        // The check lets Open be called repeatedly without registering the name twice.
        if (!Scenes.Exists(SceneName)) Scenes.Register(SceneName, () => Build());
    }

    /// <summary>Registers and loads the scene.</summary>
    public static void Open()
    {
        Register();
        Scenes.Load(SceneName);
    }

    /// <summary>Builds the scene; returns the board view.</summary>
    public static BoardZone Build()
    {
        // Must come before the wood template is loaded below and before any block view is
        // generated, since both are found by their registered paths.
        ElementViewTemplates.RegisterAll();
        var canvasObject = new SceneObject("Dev Board Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0;

        var background = Stretched(canvasObject, "Background");
        var backgrounds = SpriteAssetData.Instance?.GameBgs;
        background.AddComponent<Image>().Sprite = backgrounds is { Count: > 0 } ? backgrounds[0] : null;

        var level = ShownLevel > 0 ? ShippedLevel(ShownLevel) : DevLevel();
        // The frame shares its centre with the board and is 1016 wide against 944, which leaves a
        // border of 36 units on each side.
        var frame = Centred(canvasObject, "BoardFrame", new Vector2(0, 120), new Vector2(1016, 1016));
        frame.AddComponent<Image>().Sprite = level.LevelWidth == 10 ? SpritesVars.Instance?.tenMidSprite : SpritesVars.Instance?.eightMidSprite;

        var root = Centred(canvasObject, "Board", new Vector2(0, 120), new Vector2(944, 944));
        // Same size as the board and centred on it, so a position means the same place in either
        // object.
        var blocks = Centred(root, "Blocks", Vector2.Zero, new Vector2(944, 944));
        var eliminator = root.AddComponent<Eliminator>();
        var board = root.AddComponent<BoardZone>();
        // The board's references are filled in before Init and CreateBlocksForLevel are called on
        // it.
        board.woodParentRect = blocks.Transform;
        board.eliminator = eliminator;
        board.woodPlaceHolderTemplate = Tolvaro.TemplateAssets.Load<Wood>(ElementViewTemplates.WoodPath);

        var core = new GameCore(level, Foundation.Data.GameModeType.Levels);
        core.Start();
        board.Init(level, core);
        board.CreateBlocksForLevel();
        // The cells are drawn under the blocks.
        blocks.Transform.SetAsLastSibling();

        BuildTray(canvasObject, board);
        return board;
    }

    /// <summary>A shipped goal level read by the game's reader; one that cannot be read is logged and shown as an empty board.</summary>
    private static LevelInfo ShippedLevel(int number)
    {
        try
        {
            // A null result and a LevelFormatException both end in the empty level below, with an
            // error logged. Other exceptions pass through to the caller.
            if (InitLevelHelper.loadLevelData(number) is { } data) return new LevelInfo(number, data);
            Foundation.Framework.GameLog.Error($"Dev board: there is no level {number}; showing an empty board.");
        }
        catch (LevelFormatException e)
        {
            Foundation.Framework.GameLog.Error($"Dev board: {e.Message}; showing an empty board.");
        }
        return new LevelInfo(number, new MainGameLevelData());
    }

    private static LevelInfo DevLevel()
    {
        var data = new MainGameLevelData { Width = 8 };
        data.Goals.Add(new Goal { type = BlockType.Star, total = 5 });
        data.Goals.Add(new Goal { type = BlockType.Ice, total = 5 });
        // The map begins with a line break and its lines are indented. Trimming and dropping empty
        // entries leaves just the rows, so x counts from the first real character.
        var rows = Grid.Split('\n', System.StringSplitOptions.RemoveEmptyEntries | System.StringSplitOptions.TrimEntries);
        var coverRows = Covers.Split('\n', System.StringSplitOptions.RemoveEmptyEntries | System.StringSplitOptions.TrimEntries);
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                char c = rows[y][x], cover = coverRows[y][x];
                // An f cell is already covered by the block made at F. A dot is skipped only when
                // it has no cover; with one, it becomes a block of type None that carries the
                // cover.
                if (c == 'f' || (c == '.' && cover == '.')) continue;
                var block = new BlockData(x, y, TypeOf(c));
                (block.CoverType, block.CoverLayers) = cover switch
                {
                    'i' => (CoverType.Ice, 1),
                    'I' => (CoverType.Ice, 2),
                    'b' => (CoverType.Bubble, 1),
                    _ => (CoverType.None, 0),
                };
                // In the sample F stands at x 5, y 4, so the basket takes columns 5 and 6 of rows
                // 4 and 5. Its life of 6 equals the number of fruits its template builds.
                if (block.Type == BlockType.FruitBasket) (block.SizeW, block.SizeH, block.Life) = (2, 2, 6);
                if (block.Type == BlockType.TimerBomb) block.Life = 3;
                if (block.Type == BlockType.RandomColor) block.RandomColor = BlockColor.Purple;
                if (block.Type == BlockType.ColorChange) block.currentColor = BlockColor.Green;
                data.AllBlock.Add(block);
            }
        }
        return new LevelInfo(1, data);
    }

    private static BlockType TypeOf(char c) => c switch
    {
        'N' => BlockType.Normal,
        'S' => BlockType.Star,
        'M' => BlockType.Magnet,
        'T' => BlockType.TimerBomb,
        'K' => BlockType.Key,
        'L' => BlockType.LockBlock,
        'D' => BlockType.Dice,
        'F' => BlockType.FruitBasket,
        'R' => BlockType.Random,
        'Q' => BlockType.RandomColor,
        'C' => BlockType.ColorChange,
        'H' => BlockType.MagicHatStars,
        'B' => BlockType.Barrel,
        'Y' => BlockType.Toy,
        'X' => BlockType.FixedBlock,
        _ => BlockType.None,
    };

    /// <summary>Three pieces in the tray, drawn as tray cells at 0.6 of the board scale.</summary>
    private static void BuildTray(SceneObject canvas, BoardZone board)
    {
        // Rows of each piece must be equally long, because the width is taken from the first row.
        var shapes = new[] { new[] { "##", "##" }, new[] { "###", "#.." }, new[] { "#", "#", "#" } };
        // Block faces by colour index: red, green, yellow.
        var colours = new[] { 0, 2, 4 };
        var faces = SpritesVars.Instance?.woodySprites ?? [];
        for (int p = 0; p < shapes.Length; p++)
        {
            // The slots are centred at x -330, 0 and 330; being 300 wide, they leave 30 units
            // between neighbours.
            var slot = Centred(canvas, "Tray" + p.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-330 + 330 * p, -620), new Vector2(300, 300));
            var rows = shapes[p];
            int h = rows.Length, w = rows[0].Length;
            for (int r = 0; r < h; r++)
            {
                for (int c = 0; c < w; c++)
                {
                    if (rows[r][c] != '#') continue;
                    // Integer division makes the cell offsets whole numbers around the piece's
                    // middle: -1, 0, 1 for a width of 3, and -1, 0 for a width of 2.
                    var data = new BlockData(c - w / 2, r - h / 2, BlockType.Normal);
                    var view = ElementsGenerator.Instance.Generate(data, slot.Transform);
                    if (view == null) continue;
                    view.Init();
                    view.Setup(board, data);
                    view.SetScale();
                    // Assigned after Init and Setup, so it replaces whatever sprite they left. An
                    // index beyond the loaded faces gives no sprite instead of an exception.
                    if (view.elementIcon != null) view.elementIcon.Sprite = colours[p] < faces.Length ? faces[colours[p]] : null;
                    float cell = board.woodyWidth * BaseBlock.START_SCALE;
                    // Centres the piece in its slot: three columns lie at -1, 0 and 1 cells, two
                    // at -0.5 and 0.5. The row is negated because rows count downwards while y
                    // grows upwards.
                    view.SetStartPosition(new Vector2((c - (w - 1) / 2f) * cell, -(r - (h - 1) / 2f) * cell));
                    view.Transform.LocalScale = new Vector3(view.normalScale * BaseBlock.START_SCALE);
                    // A cell with another cell of the piece right under it hides its shadow, which
                    // would otherwise fall on that neighbour. In the second piece the top left
                    // cell closes its shadow and the other three open theirs.
                    bool below = r + 1 < h && rows[r + 1][c] == '#';
                    if (below) view.CloseShadow(); else view.OpenShadow();
                }
            }
        }
    }

    /// <summary>
    /// Anchors on the parent's corners with no size difference make the object fill its parent.
    /// </summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        t.EnableRect();
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>
    /// Both anchors sit on the parent's middle, so size is the real size and position is an offset
    /// from that middle.
    /// </summary>
    private static SceneObject Centred(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        t.EnableRect();
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return o;
    }
}
