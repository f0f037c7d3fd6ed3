using Foundation.Data;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using PuzzlePlay.Game;

namespace LevelDesigner.Bot;

/// <summary>
/// Deals the bot's pieces as the game deals them: the game's shape chooser (<see cref="GetRandomBlockProxy"/>) and
/// special dealer (<see cref="GameDealer"/>), the piece supply's special-deal counter and its colour set-up
/// (<see cref="WidgetGenerator.InitBlockData"/>), and the controller's re-deal of a set of which no piece fits
/// (<see cref="MainGameController.MaxNoFitRedeals"/> times at most).
/// It follows <see cref="WidgetGenerator.RemoveAndAddWidget"/> step by step rather than calling it, since that
/// method builds the pieces' scene objects.
/// </summary>
public sealed class BotDealer
{
    private readonly HeadlessGame game;
    private readonly LevelInfo levelInfo;
    private readonly GetRandomBlockProxy proxy;
    private readonly GameDealer dealer;
    private readonly int totalGoalCount;
    private readonly List<int[][]> configs = new(3);
    private int targetRemove;
    private int countRemove;

    /// <summary>The tray's pieces, in the game's tray order.</summary>
    public readonly List<BotPiece> Pieces = new(3);

    public BotDealer(HeadlessGame game)
    {
        this.game = game;
        levelInfo = game.LevelInfo;
        proxy = new GetRandomBlockProxy(ThreadRandom.Instance, ThreadRandom.Instance, () => GameModeType.Levels);
        dealer = new GameDealer(game.Board, levelInfo);
        totalGoalCount = levelInfo.GetTotalGoalCount();
        // The controller's first target: a level with a timer-bomb goal waits two deals, any other starts with a special deal.
        targetRemove = levelInfo.IsContainsTarget(BlockType.TimerBomb) ? 2 : 0;
    }

    /// <summary>A guided level's scripted tray: each piece carries the first goal's type on its given cell.</summary>
    public int[] DealScripted()
    {
        Pieces.Clear();
        var type = levelInfo.LevelGoals[0].type;
        var widgets = new List<WidgetDataModel>(levelInfo.levelData.Widgets);
        widgets.Sort((a, b) => a.Index.CompareTo(b.Index));
        var ids = new int[widgets.Count];
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            ids[i] = w.Id;
            Pieces.Add(Build(w.Id, new BlockTypeStruct(type, w.X, w.Y, BlockColor.None, PaintColorType.None)));
        }
        return ids;
    }

    /// <summary>The next deal of three (the game calls it when the tray empties).</summary>
    public int[] Deal()
    {
        for (int attempt = 0; ; attempt++)
        {
            int remembered = countRemove;
            var ids = DealOnce();
            if (attempt >= MainGameController.MaxNoFitRedeals || game.GameCore.IsAnyShapeFit(configs)) return ids;
            countRemove = remembered;
        }
    }

    private int[] DealOnce()
    {
        countRemove++;
        int difficultPos = ThreadRandom.Instance.Range(0, 3);
        float progress = levelInfo.GetCurrentTotalProgress() / (float)totalGoalCount;
        Pieces.Clear();
        configs.Clear();
        var ids = new int[3];
        var carried = new BlockTypeStruct[3];
        if (countRemove < targetRemove)
        {
            for (int i = 0; i < 3; i++) carried[i] = BlockTypeStruct.Plain;
        }
        else
        {
            countRemove = 0;
            var intervals = levelInfo.ElementInterval;
            if (intervals.Count > 0) targetRemove = CollectionHelper.GetRandomItem(intervals);
            var type = dealer.GetBlockTypeByStrategy();
            int special = ThreadRandom.Instance.Range(0, 3);
            for (int i = 0; i < 3; i++)
                carried[i] = BlockTypeStruct.Carrying(type == BlockType.RandomColor || i == special ? type : BlockType.Normal);
        }
        for (int i = 0; i < 3; i++)
        {
            ids[i] = proxy.GetWidgetId(false, i, difficultPos, progress);
            Pieces.Add(Build(ids[i], carried[i]));
            configs.Add(Pieces[i].Shape.Config);
        }
        return ids;
    }

    /// <summary>The blocks of a piece: one special block on the carried cell (or a random filled cell) when the type rides on pieces.</summary>
    private BotPiece Build(int id, BlockTypeStruct carried)
    {
        var shape = Shape.Of(id);
        int special = -1;
        if (WidgetGenerator.IsPieceElement(carried.blockType))
        {
            if (carried.posX >= 0)
            {
                for (int k = 0; k < shape.Count; k++)
                    if (shape.Dx[k] == carried.posX && shape.Dy[k] == carried.posY) special = k;
            }
            else special = CollectionHelper.GetRandomItem(Indices(shape.Count));
        }
        var blocks = new List<BlockData>(shape.Count);
        for (int k = 0; k < shape.Count; k++)
        {
            var data = new BlockData(shape.Dx[k] - shape.Width / 2, shape.Dy[k] - shape.Height / 2, k == special ? carried.blockType : BlockType.Normal);
            WidgetGenerator.InitBlockData(data, levelInfo, carried);
            blocks.Add(data);
        }
        return new BotPiece(id, blocks);
    }

    private static readonly int[][] indices = MakeIndices();

    private static int[][] MakeIndices()
    {
        var all = new int[10][];
        for (int n = 0; n < all.Length; n++)
        {
            all[n] = new int[n];
            for (int i = 0; i < n; i++) all[n][i] = i;
        }
        return all;
    }

    private static int[] Indices(int count) => indices[count];

    /// <summary>Takes the piece in tray slot <paramref name="slot"/> out of the bot's tray, as the game will.</summary>
    public BotPiece Take(int slot)
    {
        var piece = Pieces[slot];
        Pieces.RemoveAt(slot);
        return piece;
    }
}
