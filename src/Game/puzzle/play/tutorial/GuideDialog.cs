using System;
using System.Globalization;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzleCore.Views;
using PuzzlePlay.Game;
using RerivAre.Core;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The first play of a guided level: the level's scripted pieces come into the tray, and after a second the screen
/// dims except for a ring of light on the first piece while a hand drags its pale copy to the level's guide cell.
/// Some levels add a tip about the block they introduce (levels 5, 10 and 151 until the first landing, 31 and 104
/// while the guide is open), level 30 a hint that the board moves and level 64 the screen's red-block panel.
/// The first piece that lands writes "SHOWGUIDE_" + level and closes the guide. A level with nothing to guide
/// writes the key at once and is dealt as usual. The back key is swallowed; leaving for home closes the guide
/// without writing its key, so it shows again next time.
/// </summary>
public sealed class GuideDialog : Dialog<GuideDialogContext>
{
    public const string TemplateName = "GuideDialog";
    public const float DimAlpha = 0.6f;
    public const float HandDelay = 1f;

    public int curLevel;
    public bool isLevelsModelGuide;
    public SceneObject? guideWidget;
    public GuideHand? guideHand;
    public Image? circleMask;
    public CircleShaderController? ring;
    public SceneObject? maskContainer;
    public SceneObject? levelMask;
    public ElementTipPanel? magnetTip;
    public ElementTipPanel? levelTip;
    public SceneObject? moveBoardGuide;

    /// <summary>The tip shown with the hand, by level, until the first piece lands.</summary>
    public static readonly (int Level, BlockType Type)[] HandTips =
        { (5, BlockType.Magnet), (10, BlockType.ColorChange), (151, BlockType.Random) };

    /// <summary>The tip shown at once, by level, for as long as the guide is open.</summary>
    public static readonly (int Level, BlockType Type)[] LevelTips = { (31, BlockType.TimerBomb), (104, BlockType.Dice) };

    public const int MoveBoardLevel = 30;
    public const int RedBlockLevel = 64;

    private BoolEventHandle? onFall;
    private EventListener? onLeave;
    private EventListener? onAdapt;
    private bool subscribed;

    public override bool CanCover => true;

    /// <summary>The ring's centre and radius in canvas units (for tests and the picture).</summary>
    public Vector2 RingCentre { get; private set; }
    public float RingRadius { get; private set; }

    public static Dialog? ShowDialog(LevelInfo info, GameCore gameCore, WoodBuilder woodBuilder, MainGameLevelData data) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new GuideDialogContext(data, info, gameCore, woodBuilder));

    protected override void Start()
    {
        base.Start();
        onLeave ??= _ => Leave();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Game_Win, onLeave, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Translate_Home, onLeave, 0);
        onAdapt ??= _ => FollowGame();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.ADAPTATION_GUIDE, onAdapt, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onLeave != null)
        {
            Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Game_Win, onLeave);
            Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Translate_Home, onLeave);
        }
        if (onAdapt != null) Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.ADAPTATION_GUIDE, onAdapt);
        Unsubscribe();
        RemoveGuide();
    }

    public override void Show()
    {
        base.Show();
        var context = dialogContext;
        var game = MainGameController.Instance;
        if (context == null || game == null)
        {
            GameLog.Error("The level guide opened without its level; it closes.");
            NothingToGuide();
            return;
        }
        game.mainGameBottomUI?.SetBtnStateGuiding(false);
        curLevel = context.info.curLevel;
        isLevelsModelGuide = context.info.IsGuide;
        FollowGame();
        if (isLevelsModelGuide && !CPrefs.HasKey(Key)) AddLevelExtras(game);
        if (!isLevelsModelGuide || CPrefs.HasKey(Key) || context.levelData.Widgets.Count == 0)
        {
            if (isLevelsModelGuide && context.levelData.Widgets.Count == 0)
                GameLog.Error("Guided level " + curLevel.ToString(CultureInfo.InvariantCulture) + " has no scripted pieces; it is dealt as usual.");
            NothingToGuide();
            return;
        }
        game.CreateGuideWidgets(context.levelData);
        onFall ??= OnWidgetFall;
        game.OnWidgetFall += onFall;
        subscribed = true;
        this.Schedule(HandDelay, ShowHand);
    }

    /// <summary>A level's own mask is laid out over the game: its container follows the game's position.</summary>
    private void FollowGame()
    {
        var game = MainGameController.Instance;
        if (maskContainer.IsAlive() && game != null) maskContainer!.Transform.LocalPosition = game.Transform.LocalPosition;
    }

    /// <summary>What a level shows from the start: level 30's move-board hint, the timer-bomb and dice tips, and the
    /// screen's red-block panel on level 64.</summary>
    private void AddLevelExtras(MainGameController game)
    {
        if (!frameImage.IsAlive()) return;
        var frame = frameImage!.SceneObject;
        if (curLevel == MoveBoardLevel && Templates.Exists(GuideTemplates.MoveBoardGuidePath))
            moveBoardGuide = Templates.Instantiate(GuideTemplates.MoveBoardGuidePath, frame);
        var type = TipOf(LevelTips, curLevel);
        if (type != BlockType.None) levelTip = GuideTemplates.CreateTip(type, frame);
        if (curLevel == RedBlockLevel && GameDefine.GAME_TYPE == GameModeType.Levels) ShowRedGuidePanel(game);
    }

    private static void ShowRedGuidePanel(MainGameController game)
    {
        var ui = game.mainGameUIController;
        if (ui == null) return;
        if (!ui.redGuidePanel.IsAlive())
        {
            var tip = GuideTemplates.CreateTip(BlockType.SpecialBlock, ui.SceneObject);
            ui.redGuidePanel = tip?.SceneObject;
        }
        ui.redGuidePanel?.SetActive(true);
    }

    public static BlockType TipOf((int Level, BlockType Type)[] table, int level)
    {
        foreach (var (l, type) in table)
            if (l == level) return type;
        return BlockType.None;
    }

    private string Key => GuidePanel.ShowGuidePrefix + curLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>The dimming comes with the hand, not with the dialog.</summary>
    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.Alpha = 0f;
        isAnimationTranslate = false;
    }

    private void ShowHand()
    {
        var context = dialogContext;
        var game = MainGameController.Instance;
        var board = game?.boardZone;
        if (context == null || game == null || !board.IsAlive() || !frameImage.IsAlive()) return;
        var first = context.levelData.Widgets[0];
        var slots = game.woodBuilder?.widgetsPosition;
        var slot = slots != null && first.Index >= 0 && first.Index < slots.Length ? slots[first.Index] : null;
        var model = board!.gameBoardType;
        guideWidget = GuidePanel.MakeGhost(board, first.Id, context.levelData.GuidePos, frameImage!.SceneObject, model);
        if (guideWidget == null || !slot.IsAlive()) return;
        // The piece has settled in its slot by now; the ring and the hand start on the piece itself.
        var anchor = PieceIn(game, first.Index)?.Transform ?? slot!;
        guideHand = GuideHand.Build(frameImage.SceneObject);
        var from = frameImage.InverseTransformPoint(anchor.TransformPoint(Vector2.Zero));
        var to = frameImage.InverseTransformPoint(guideWidget.Transform.TransformPoint(Vector2.Zero));
        guideHand.Init(from, to, guideWidget);
        Dim(slot!, anchor);
        var tip = TipOf(HandTips, curLevel);
        if (tip != BlockType.None) magnetTip = GuideTemplates.CreateTip(tip, frameImage.SceneObject);
    }

    private static WoodyWidget? PieceIn(MainGameController game, int slot)
    {
        var widgets = game.GameCore.builderLogistic.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is WoodyWidget w && w.IsAlive() && w.posIndex == slot) return w;
        return null;
    }

    /// <summary>Dims the screen except for a ring over the first piece (as wide as its tray slot, centred on the
    /// settled piece). A level with its own mask ("Prefabs/Guide/GuideMask" + level) dims with that instead.</summary>
    private void Dim(Transform slot, Transform piece)
    {
        if (ring.IsAlive())
        {
            ring!.SetTarget(slot);
            ring.CentreOn(piece);
            RingCentre = ring.Centre;
            RingRadius = ring._radius;
        }
        string maskPath = GuideTemplates.LevelMaskPrefix + curLevel.ToString(CultureInfo.InvariantCulture);
        if (Templates.Exists(maskPath) && maskContainer.IsAlive())
        {
            levelMask = Templates.Instantiate(maskPath, maskContainer);
            levelMask.Transform.LocalPosition = Vector3.Zero;
            FadeImages(levelMask, DimAlpha);
            return;
        }
        if (background.IsAlive()) background!.FadeTo(DimAlpha, 0.5f);
    }

    private static void FadeImages(SceneObject root, float alpha)
    {
        var images = new System.Collections.Generic.List<Image>();
        root.GetComponentsInChildren(images, true);
        foreach (var image in images)
        {
            image.Alpha = 0f;
            image.FadeTo(alpha, 0.5f);
        }
    }

    private void OnWidgetFall(bool isGameWin)
    {
        if (magnetTip.IsAlive()) magnetTip!.OnFall(isGameWin);
        magnetTip = null;
        Unsubscribe();
        CPrefs.SetInt(Key, 1);
        CPrefs.Save();
        RemoveGuide();
        MainGameController.Instance?.mainGameBottomUI?.SetBtnStateGuiding(true);
        Close();
    }

    /// <summary>Nothing to guide: the key is written (so the level is never held for a guide again), the prop bar
    /// comes back and the ordinary deal brings the pieces.</summary>
    private void NothingToGuide()
    {
        var game = MainGameController.Instance;
        if (isLevelsModelGuide && curLevel > 0) CPrefs.SetInt(Key, 1);
        game?.mainGameBottomUI?.SetBtnStateGuiding(true);
        Close(false);
        if (game != null && game.GameCore.builderLogistic.Widgets.Count == 0) game.RemoveAndAddBottomWidget(0f, 0.3f, false, true);
    }

    /// <summary>Leaving the level: closed without writing the key.</summary>
    private void Leave()
    {
        Unsubscribe();
        RemoveGuide();
        if (!IsClosing) Close(false);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        var game = MainGameController.Instance;
        if (game != null && onFall != null) game.OnWidgetFall -= onFall;
    }

    private void RemoveGuide()
    {
        if (guideHand.IsAlive()) SceneObject.Destroy(guideHand!.SceneObject);
        guideHand = null;
        if (guideWidget.IsAlive()) SceneObject.Destroy(guideWidget!);
        guideWidget = null;
    }

    /// <summary>The back key does nothing while the guide is open.</summary>
    public override bool HandleBackEvent() => true;

    public static void RegisterTemplate()
    {
        DialogTemplates.Register<GuideDialog>(TemplateName, Vector2.Zero, null, Build, canCover: true);
        GuideTemplates.RegisterAll();
    }

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (GuideDialog)parts.Dialog;
        // Presses go through to the game: the dimming only shows, the tray piece is dragged under it.
        if (dialog.background.IsAlive())
        {
            dialog.background!.RaycastTarget = false;
            dialog.circleMask = dialog.background;
            dialog.ring = dialog.background.SceneObject.AddComponent<CircleShaderController>();
        }
        var frame = parts.Panel.GetComponent<Image>();
        if (frame != null)
        {
            frame.Color = Color.White with { A = 0f };
            frame.RaycastTarget = false;
        }
        dialog.maskContainer = UiFactory.Node("MaskContainer", parts.Panel, UiFactory.Centre, Vector2.Zero, Vector2.Zero);
        dialog.maskContainer.SetAsFirstSibling();
    }
}
