using System.Globalization;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Game;
using PuzzlePlay.Save;
using RerivAre.Core;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The tutorials on the game screen. The first endless game is taught in three scripted steps: each lays out a
/// prepared board and one tray piece, a hand drags a pale copy of it to the one cell it must go to, and every other
/// drop is refused; the third accepted drop ends the tutorial for good ("NeedGuide" 0). It also holds the guided goal
/// levels' drop gate: until the level's guide has been shown, their first drop must land on the level's guide cell
/// (level 30: anywhere). A missing step board ends the tutorial rather than leave the player without pieces.
/// </summary>
public sealed class GuidePanel : Component
{
    public const string NeedGuideKey = "NeedGuide";
    public const string ShowGuidePrefix = "SHOWGUIDE_";
    public const int Steps = 3;
    public const float GhostAlpha = 0.2f;

    public readonly int[] guideWoodIds = { 55, 55, 55, 44, 55, 55, 55 };
    public readonly int[] eightGuideWoodIds = { 36, 36, 36, 33, 44, 55, 55 };

    public int guideId = 1;
    public GameModel gameMode = GameDefine.GAME_MODE;
    public SceneObject? guideWidget;
    public GuideHand? guideHand;

    private LevelInfo? levelInfo;
    private bool isLevelsModelGuide;
    private EventListener? onLeave;

    /// <summary>The level is guided and its first drop is still gated.</summary>
    public bool IsLevelsModelGuide => isLevelsModelGuide;

    /// <summary>The cell of the step on screen (the one the pale copy shows).</summary>
    public int StepTarget => Targets[System.Math.Clamp(guideId - 2, 0, Targets.Length - 1)];

    private int[] Targets => gameMode == GameModel.Eight ? eightGuideWoodIds : guideWoodIds;

    private int Width => gameMode == GameModel.Eight ? 8 : 10;

    protected override void Start()
    {
        onLeave ??= _ => RemoveHand();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Game_Win, onLeave, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Translate_Home, onLeave, 0);
    }

    protected override void OnDestroy()
    {
        if (onLeave is null) return;
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Game_Win, onLeave);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Translate_Home, onLeave);
    }

    public void Init(LevelInfo level, GameCore gameCore, WoodBuilder woodBuilder)
    {
        levelInfo = level;
        isLevelsModelGuide = level.IsGuide;
        var board = MainGameController.Instance?.boardZone;
        if (board.IsAlive()) gameMode = board!.gameBoardType;
    }

    /// <summary>Lays out the next step's board and piece; past the last step, or without a board for it, the
    /// tutorial ends and the ordinary deal takes over.</summary>
    public void InitChallengeGuideLevel()
    {
        RemoveHand();
        var game = MainGameController.Instance;
        var board = game?.boardZone;
        if (game == null || !board.IsAlive()) return;
        if (guideId > Steps)
        {
            EndChallengeGuide();
            return;
        }
        var record = GameDataSave.LoadGuideLevel(guideId, gameMode);
        if (record == null || record.widgets.Count == 0)
        {
            GameLog.Error("The endless tutorial's board " + guideId.ToString(CultureInfo.InvariantCulture) + " for " + gameMode
                + " is missing or has no piece; the tutorial ends and the game deals as usual.");
            EndChallengeGuide();
            return;
        }
        board!.CreateBlocksForChallenge(guideId);
        guideId++;
    }

    /// <summary>Shows step <paramref name="step"/>: a pale copy of tray piece <paramref name="index"/> on the step's
    /// cell and the hand dragging from the piece to it. A restored game (step 0 or less) shows nothing.</summary>
    public void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int step, int index)
    {
        if (step <= 0 || step > Steps || index < 0 || index >= record.widgets.Count) return;
        var game = MainGameController.Instance;
        var board = game?.boardZone;
        if (!board.IsAlive()) return;
        var saved = record.widgets[index];
        // The hand starts on the piece's tray slot: the piece itself may still be sliding in.
        var slots = game!.woodBuilder?.widgetsPosition;
        var slot = slots != null && saved.Index >= 0 && saved.Index < slots.Length ? slots[saved.Index] : null;
        int target = Targets[step - 1];
        var ghost = MakeGhost(board!, saved.Id, target, SceneObject, gameMode);
        if (ghost == null || !slot.IsAlive()) return;
        RemoveHand();
        guideWidget = ghost;
        guideHand = GuideHand.Build(SceneObject);
        var from = ToLocal(slot!.TransformPoint(Vector2.Zero));
        var to = ToLocal(ghost.Transform.TransformPoint(Vector2.Zero));
        guideHand.Init(from, to, ghost);
    }

    private Vector2 ToLocal(Vector2 world) => Transform.InverseTransformPoint(world);

    /// <summary>A pale copy of shape <paramref name="shapeId"/> under <paramref name="parent"/>, with its centre cell on
    /// board cell <paramref name="target"/> (cells of 94 units on the 10 by 10 board, 118 on the 8 by 8).</summary>
    public static SceneObject? MakeGhost(PuzzleCore.Views.BoardZone board, int shapeId, int target, SceneObject parent, GameModel model)
    {
        if (!WidgetData.IsValidId(shapeId)) return null;
        int w = model == GameModel.Eight ? 8 : 10;
        if (target < 0 || target >= w * w) return null;
        var config = WidgetData.Instance.allWidgetConfig[shapeId - 1];
        int rows = config.Length, cols = config[0].Length;
        int left = target % w - cols / 2, top = target / w - rows / 2;
        var centre = board.GetUIWood(target % w, target / w);
        if (centre == null) return null;
        float cell = model == GameModel.Eight ? 118f : 94f;
        var ghost = new SceneObject("GuideWidget", parent);
        ghost.Transform.EnableRect();
        ghost.Transform.LocalPosition = new Vector3(parent.Transform.InverseTransformPoint(board.Transform.TransformPoint(centre.AnchoredPosition)), 0);
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                if (config[y][x] == 0) continue;
                var offset = new Vector2((left + x - target % w) * cell, -(top + y - target / w) * cell);
                var image = UiFactory.Image("Cell", ghost, "block_ghost", UiFactory.Centre, offset, new Vector2(cell, cell), Color.White with { A = GhostAlpha });
                image.RaycastTarget = false;
            }
        return ghost;
    }

    /// <summary>The drop gate: the guided level's first drop, then the endless tutorial's step cell.</summary>
    public bool TryHandleGuideByCombineWidget(Wood cell)
    {
        if (isLevelsModelGuide && levelInfo != null
            && !CPrefs.HasKey(ShowGuidePrefix + levelInfo.curLevel.ToString(CultureInfo.InvariantCulture)))
        {
            if (levelInfo.curLevel != 30)
            {
                int width = levelInfo.LevelWidth;
                if (width <= 0 || cell.rowNum != levelInfo.GuidePos / width || cell.columnNum != levelInfo.GuidePos % width) return false;
            }
            RemoveHand();
            isLevelsModelGuide = false;
        }
        var game = MainGameController.Instance;
        if (game == null || !game.needGuide4Challenge) return true;
        int t = StepTarget, w = Width;
        if (cell.rowNum != t / w || cell.columnNum != t % w) return false;
        if (guideId <= Steps) return true;
        EndChallengeGuide();
        return true;
    }

    /// <summary>Ends the endless tutorial for good: no hand, "NeedGuide" 0, the props usable again.</summary>
    public void EndChallengeGuide()
    {
        RemoveHand();
        CPrefs.SetInt(NeedGuideKey, 0);
        CPrefs.Save();
        var game = MainGameController.Instance;
        if (game == null) return;
        game.needGuide4Challenge = false;
        if (game.mainGameUIController.IsAlive()) game.mainGameUIController!.needGuide = false;
        var props = game.mainGameBottomUI;
        if (props.IsAlive())
        {
            props!.needGuide = false;
            props.SetBtnStateGuiding(true);
            props.AllBtnInteractable(true);
        }
    }

    public void RemoveHand()
    {
        if (guideHand.IsAlive()) SceneObject.Destroy(guideHand!.SceneObject);
        guideHand = null;
        if (guideWidget.IsAlive()) SceneObject.Destroy(guideWidget!);
        guideWidget = null;
    }

    private bool Guiding => MainGameController.Instance is { needGuide4Challenge: true } || isLevelsModelGuide;

    public void PauseGuide()
    {
        if (Guiding && guideHand.IsAlive()) guideHand!.PauseShow();
    }

    public void ContinueGuide()
    {
        if (Guiding && guideHand.IsAlive()) guideHand!.ContinueShow();
    }
}
