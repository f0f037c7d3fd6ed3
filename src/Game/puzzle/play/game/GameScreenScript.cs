using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Save;

namespace PuzzlePlay.Game;

/// <summary>
/// Scripted walks through the game for pictures taken under a virtual display: "level" closes the first level's goal
/// intro and shows its dealt tray; "clear" then drops a block that completes a row and a column (a
/// picture "-mid" is taken while the line coins fly); "endless" opens the endless game resumed from a save written
/// for it; "endless-clear" does the same and drops a block that completes a row and a column (a picture "-mid" while
/// the points and the combo word show).
/// </summary>
public sealed class GameScreenScript : Component
{
    /// <summary>Seconds after the drop that the "-mid" picture is taken (the clear's labels and flights under way).</summary>
    public const float MidClearSeconds = 0.45f;

    private string script = "level";

    /// <summary>Runs the walk <paramref name="name"/> once the first level has started.</summary>
    public static void Run(string name)
    {
        var holder = new SceneObject(nameof(GameScreenScript));
        holder.KeepAcrossLoads();
        holder.AddComponent<GameScreenScript>().script = name;
    }

    protected override void Start()
    {
        if (script is "endless" or "endless-clear")
        {
            this.ScheduleRealtime(LoadSceneUtil.QuickClickInterval + 0.1f, OpenResumedEndlessGame);
            if (script == "endless-clear") this.ScheduleRealtime(LoadSceneUtil.QuickClickInterval + 2.6f, DropIntoCorner);
            return;
        }
        this.ScheduleRealtime(0.8f, () =>
        {
            Dialog.CloseDialog("ElementCollectDialog");
            if (script == "clear") this.ScheduleRealtime(0.6f, DropIntoCorner);
        });
    }

    /// <summary>
    /// Fills a row (a star among its blocks in a level) and a column but their shared corner cell, drops a single
    /// block there (two lines clear at once), and asks for the "-mid" picture while the clear shows.
    /// </summary>
    private void DropIntoCorner()
    {
        var game = MainGameController.Instance;
        var board = game?.boardZone;
        if (game == null || board == null || game.woodBuilder == null) return;
        Foundation.Framework.GameLog.Info("screen script: a row and a column are filled and a block dropped into their corner");
        int n = board.BoardSize;
        var cells = game.GameCore.board;
        // The first empty corner, bottom right first; its row and its column are filled around it.
        int cx = n - 1, cy = n - 1;
        foreach (var (x, y) in new[] { (n - 1, n - 1), (n - 1, 0), (0, n - 1), (0, 0) })
            if (cells.GetBlock(x, y) == null) { cx = x; cy = y; break; }
        for (int i = 0; i < n; i++)
        {
            if (i != cx && cells.GetBlock(i, cy) == null)
                board.CreateSingleBlock(new BlockData(i, cy, i == 3 && game.GameCore.gameType == GameModeType.Levels ? BlockType.Star : BlockType.Normal));
            if (i != cy && cells.GetBlock(cx, i) == null) board.CreateSingleBlock(new BlockData(cx, i, BlockType.Normal));
        }
        var piece = game.woodBuilder.CreatNewWidget(1, BlockTypeStruct.Plain, 0, game.gameModel, 0f, 0f);
        if (piece == null) return;
        game.GameCore.builderLogistic.AddWidget(piece);
        var wood = board.GetUIWood(cx, cy);
        if (wood == null || piece.Transform.Parent == null) return;
        var centre = piece.Transform.Parent.InverseTransformPoint(board.Transform.TransformPoint(wood.AnchoredPosition));
        if (game.TryCombineWidget(piece, centre))
            this.ScheduleRealtime(MidClearSeconds, () => Foundation.Shell.ScreenScript.Capture?.Invoke("-mid"));
    }

    private static void OpenResumedEndlessGame()
    {
        var record = new ChallengeLevelData { Score = 137 };
        string[] rows = { "..........", "..........", "..........", "..........", "..........", "...NN.....", "..NNNN....", ".NNNNNN..N", "NNNNNNN.NN", "NNNNNNNN.N" };
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == 'N') record.AllBlock.Add(new BlockData(x, y, BlockType.Normal));
        record.widgets.Add(new WidgetDataModel(10, 0, 0, 0));
        record.widgets.Add(new WidgetDataModel(3, 1, 0, 0));
        record.widgets.Add(new WidgetDataModel(13, 2, 0, 0));
        GameDataSave.WriteData(record, GameModel.Ten);
        CPrefs.SetInt(PuzzleCore.Rules.Scoreboard.RecordScoreKey, 137);
        CPrefs.SetInt(Services.Ranking.RenameDialog.IsRenameKey, 1);
        CPrefs.SetInt(MainGameController.NeedGuideKey, 0);
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        LoadSceneUtil.LoadScene(GameScenes.EndlessScene, 1f);
    }
}
