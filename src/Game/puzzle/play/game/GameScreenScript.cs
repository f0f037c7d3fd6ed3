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
/// intro and shows its dealt tray; "clear" then drops a piece that completes a row; "endless" opens the endless game
/// resumed from a save written for it.
/// </summary>
public sealed class GameScreenScript : Component
{
    public static readonly string[] Names = { "level", "clear", "endless" };

    private string script = "level";

    public static bool IsKnown(string? name) => System.Array.IndexOf(Names, name) >= 0;

    /// <summary>Runs the walk <paramref name="name"/> once the first level has started.</summary>
    public static void Run(string name)
    {
        var holder = new SceneObject(nameof(GameScreenScript));
        holder.KeepAcrossLoads();
        holder.AddComponent<GameScreenScript>().script = name;
    }

    protected override void Start()
    {
        if (script == "endless")
        {
            this.ScheduleRealtime(LoadSceneUtil.QuickClickInterval + 0.1f, OpenResumedEndlessGame);
            return;
        }
        this.ScheduleRealtime(0.8f, () =>
        {
            Dialog.CloseDialog("ElementCollectDialog");
            if (script == "clear") this.ScheduleRealtime(0.6f, DropIntoRow);
        });
    }

    /// <summary>Fills the bottom row but its last cell, with a star among its blocks, and drops a single block there.</summary>
    private void DropIntoRow()
    {
        var game = MainGameController.Instance;
        var board = game?.boardZone;
        if (game == null || board == null || game.woodBuilder == null) return;
        Foundation.Framework.GameLog.Info("screen script: a row is filled and a block dropped into it");
        int n = board.BoardSize;
        for (int x = 0; x < n - 1; x++)
            if (game.GameCore.board.GetBlock(x, n - 1) == null) board.CreateSingleBlock(new BlockData(x, n - 1, x == 3 ? BlockType.Star : BlockType.Normal));
        var piece = game.woodBuilder.CreatNewWidget(1, BlockTypeStruct.Plain, 0, game.gameModel, 0f, 0f);
        if (piece == null) return;
        game.GameCore.builderLogistic.AddWidget(piece);
        var wood = board.GetUIWood(n - 1, n - 1);
        if (wood == null || piece.Transform.Parent == null) return;
        var centre = piece.Transform.Parent.InverseTransformPoint(board.Transform.TransformPoint(wood.AnchoredPosition));
        game.TryCombineWidget(piece, centre);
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
