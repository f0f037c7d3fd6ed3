using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using Game.Tests.Shell;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Game;
using PuzzlePlay.Save;

namespace Game.Tests.Play;

/// <summary>
/// A whole headless run for playing: the real controller, board view and tray in the game's own scenes. Level
/// texts can be given per resource path; pieces are put into the tray by shape and dropped on a cell.
/// </summary>
public sealed class PlayFixture : ShellFixture
{
    public Dictionary<string, string> Levels { get; } = new();

    public PlayFixture(string? dataFolder = null) : base(dataFolder)
    {
        LevelResources.Load = path => Levels.TryGetValue(path, out var text) ? text : LevelResources.LoadFromContent(path);
    }

    /// <summary>Starts the game; <paramref name="setUp"/> runs once the stores are open, before the first level starts.</summary>
    public void StartWith(Action? setUp)
    {
        Start();
        CPrefs.SetInt(global::Services.Ranking.RenameDialog.IsRenameKey, 1);
        setUp?.Invoke();
        Assert.True(Host.RunUntil(() => Count(Core.Events.AppEventType.Start_up) > 0, 5), "the first level did not start");
    }

    public override void Dispose()
    {
        base.Dispose();
        LevelResources.Reset();
        GameDataSave.ResetForTests();
    }

    public MainGameController Game => MainGameController.Instance ?? throw new InvalidOperationException("no game runs");

    /// <summary>Starts the game to the first goal level and closes its goal intro.</summary>
    public void StartLevel(Action? setUp = null)
    {
        StartWith(setUp);
        Assert.True(Host.RunUntil(() => Dialog.CheckDialogShowing("ElementCollectDialog"), 2), "the goal intro did not open");
        // The intro deals the level 1.5 s after it opened, then leaves (its keeper slides out last).
        Assert.True(Host.RunUntil(() => !Dialog.dialogs.Any(d => d.IsAlive() && !d.isDestroy && d.DialogName == "ElementCollectDialog"), 3),
            "the goal intro did not close");
        Run(0.1);
    }

    /// <summary>Starts the game, then enters the endless game (or the daily challenge) from the level scene; the endless
    /// tutorial only with <paramref name="tutorial"/>.</summary>
    public void StartEndless(GameModeType kind = GameModeType.Challenge, Action? setUp = null, bool tutorial = false)
    {
        StartWith(null);
        Run(0.6);
        // The first endless game is the tutorial; tests of the game itself start past it.
        if (!tutorial) CPrefs.SetInt("NeedGuide", 0);
        setUp?.Invoke();
        GameDefine.GAME_TYPE = kind;
        LoadSceneUtil.LoadScene(GameScenes.EndlessScene, 1f);
        Assert.True(Host.RunUntil(() => Engine.Core.Scenes.ActiveName == GameScenes.EndlessScene && MainGameController.Instance is { } g
            && g.GameCore.gameState == MGameState.Running, 5), "the endless game did not start: " + Why());
        Run(0.3);
    }

    /// <summary>The text of the endless save of the board kind; empty when there is none.</summary>
    public static string SaveText(GameModel model = GameModel.Ten)
    {
        string path = GameDataSave.SavePath(model);
        return System.IO.File.Exists(path) ? System.IO.File.ReadAllText(path) : "";
    }

    /// <summary>The last lines of the log, for a failure message.</summary>
    public string Why() => string.Join(" | ", Log.Skip(Math.Max(0, Log.Count - 12)));

    public bool IsOpen(string name) => Dialog.dialogs.Any(d => d.IsAlive() && !d.isDestroy && d.DialogName == name && !d.IsClosing);

    /// <summary>The open dialog of that name, of any kind.</summary>
    public Dialog OpenDialog(string name)
    {
        var dialog = Dialog.dialogs.LastOrDefault(d => d.IsAlive() && !d.isDestroy && d.DialogName == name);
        Assert.True(dialog != null, name + " is not open (open: " + string.Join(", ", Dialog.dialogs.Select(d => d.DialogName)) + ")");
        return dialog!;
    }

    /// <summary>The button of that object name in the dialog.</summary>
    public static Engine.UI.Button ButtonOf(Dialog dialog, string button)
    {
        var all = new List<Engine.UI.Button>();
        dialog.SceneObject.GetComponentsInChildren(all, true);
        var found = all.FirstOrDefault(b => b.SceneObject.Name == button);
        Assert.True(found != null, dialog.DialogName + " has no button " + button);
        return found!;
    }

    /// <summary>Waits until the named button of the open dialog takes presses, presses it, then runs a frame.</summary>
    public void Press(string name, string button)
    {
        var dialog = OpenDialog(name);
        var target = ButtonOf(dialog, button);
        Assert.True(Host.RunUntil(() => !dialog.isAnimationTranslate && target.Interactable, 3), button + " of " + name + " never woke");
        target.OnClick.Invoke();
        Host.Step();
    }

    /// <summary>Replaces the tray by pieces of these shapes, slot by slot.</summary>
    public void SetTray(params int[] shapeIds)
    {
        var game = Game;
        game.woodBuilder!.RemoveAllWidget();
        game.GameCore.builderLogistic.ClearWidget();
        for (int slot = 0; slot < shapeIds.Length; slot++)
        {
            var piece = game.woodBuilder.CreatNewWidget(shapeIds[slot], BlockTypeStruct.Plain, slot, game.gameModel, 0f, 0f);
            Assert.NotNull(piece);
            game.GameCore.builderLogistic.AddWidget(piece!);
        }
        Host.Step();
    }

    public WoodyWidget PieceIn(int slot) =>
        Game.GameCore.builderLogistic.Widgets.OfType<WoodyWidget>().Single(w => w.posIndex == slot && w.IsAlive());

    /// <summary>The centre, in the piece's parent's coordinates, that drops the piece with its top-left cell on (left, top).</summary>
    public Vector2 DropPoint(WoodyWidget piece, int left, int top)
    {
        var board = Game.boardZone!;
        int h = piece.config.Length, w = piece.config[0].Length;
        var wood = board.GetUIWood(left + w / 2, top + h / 2);
        Assert.NotNull(wood);
        var world = board.Transform.TransformPoint(wood!.AnchoredPosition);
        return piece.Transform.Parent!.InverseTransformPoint(world);
    }

    /// <summary>Releases the piece of the slot with its top-left cell on (left, top) and lets it land.</summary>
    public void Drop(int slot, int left, int top)
    {
        var piece = PieceIn(slot);
        Assert.True(Game.TryCombineWidget(piece, DropPoint(piece, left, top)), $"the piece of slot {slot} does not go to ({left}, {top})");
        Run(0.2);
    }

    /// <summary>A level text: the rows as characters ('.' empty, 'N' plain, 'S' star), the goals as (type, total).</summary>
    public static string LevelText(string[] rows, params (BlockType Type, int Total)[] goals)
    {
        var level = new MainGameLevelData { Width = rows.Length };
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] != '.')
                    level.AllBlock.Add(new BlockData(x, y, rows[y][x] == 'S' ? BlockType.Star : BlockType.Normal));
        foreach (var (type, total) in goals) level.Goals.Add(new Goal(type, total));
        level.ElementTypes.Add(BlockType.Star);
        level.ElementInterval.Add(3);
        return LevelJson.Write(level);
    }
}
