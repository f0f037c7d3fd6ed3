using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Views;

namespace PuzzleCore.Pieces;

/// <summary>
/// Base of every piece (and of its ghost): a shape of the catalogue with a tray layer of flat tiles and a move
/// layer of block views, its home place in the tray, and the lift, follow and return moves.
/// </summary>
public class WidgetBase : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string WidgetShadowTemplate = "WoodyWidgets/WidgetShadow";
    public const string BlockShadowTemplate = "WoodyWidgets/BlockShadow";
    /// <summary>The scene object that parents every ghost.</summary>
    public const string WidgetShadowsObject = "WidgetShadows";

    public int id;
    public Transform? staticChildRectTransform;
    public Transform? moveChildRectTransform;
    public int[][] config = [];
    /// <summary>The block view of each filled cell, [row, column].</summary>
    public BaseBlock?[,] woodyBlockConfig = new BaseBlock?[0, 0];
    /// <summary>The tray tile of each filled cell, [row, column].</summary>
    public WoodyBlockStatic?[,] woodyBlockStaticConfig = new WoodyBlockStatic?[0, 0];
    public Transform? rectTransform;
    /// <summary>Offset from the centre of the shape's box to the centre of its centre cell.</summary>
    public Vector2 boxCentrePosition;
    public int boxWidthCount;
    public int boxHighCount;
    public readonly List<BaseBlock> blocks = new(9);
    public string? widgetShadowPre;
    public string? blockShadowPre;
    public WidgetShadow? mainShadow;
    public CanvasGroup? group;
    public float boxWidth;
    public Transform? sourceParentTransform;
    public Vector2 sourcePosition;
    public BlockColor currentColor;
    public PaintColorType paintColor;
    public Vector2 dragOffset;
    public bool lockDrag;
    public bool isCanDrag = true;
    public Sequence? mainTween;
    public BlockType blockType;
    public Camera? mainCamera;

    /// <summary>The camera of the last press, for screen conversions (null on a screen-space canvas).</summary>
    protected Camera? eventCamera;

    protected static int FingerCount => Runtime.CurrentOrNull?.Input.TouchCount ?? 0;

    /// <summary>Prepares the piece object for shape <paramref name="shapeId"/> at cell pitch <paramref name="pitch"/>.</summary>
    public virtual void Init(int shapeId, float pitch)
    {
        id = shapeId;
        boxWidth = pitch;
        rectTransform = Transform;
        rectTransform.EnableRect();
        if (Transform.ChildCount > 0) staticChildRectTransform = Transform.GetChild(0);
        if (Transform.ChildCount > 1) moveChildRectTransform = Transform.GetChild(1);
        config = WidgetData.Instance.GetConfig(shapeId);
        group = GetComponent<CanvasGroup>();
        mainTween?.Kill();
        mainTween = null;

        boxWidthCount = config[0].Length;
        boxHighCount = config.Length;
        woodyBlockConfig = new BaseBlock?[boxHighCount, boxWidthCount];
        woodyBlockStaticConfig = new WoodyBlockStatic?[boxHighCount, boxWidthCount];
        boxCentrePosition = CentreOffset(boxWidthCount, boxHighCount, pitch);

        sourceParentTransform = Transform.Parent;
        sourcePosition = LocalXY(Transform);

        widgetShadowPre = WidgetShadowTemplate;
        blockShadowPre = BlockShadowTemplate;
        mainCamera = Camera.Main;
    }

    /// <summary>The offset of the centre cell (column w/2, row h/2) from the centre of a w by h box.</summary>
    public static Vector2 CentreOffset(int w, int h, float pitch) =>
        new(w % 2 == 0 ? pitch * 0.5f : 0f, h % 2 == 0 ? -pitch * 0.5f : 0f);

    /// <summary>The centre of the piece's centre cell in its parent's coordinates.</summary>
    public Vector2 CentrePoint =>
        LocalXY(Transform) + (moveChildRectTransform.IsAlive() ? LocalXY(moveChildRectTransform!) : Vector2.Zero) + boxCentrePosition;

    public virtual void OnPointerDown(PointerEventData e)
    {
        int fingers = FingerCount;
        if (fingers == 0) return;
        lockDrag = fingers > 1;
        PuzzleViewServices.PlaySound(SoundConstants.Click_Block, 0.8f, 0.1f);
        if (lockDrag) return;
        eventCamera = e.PressEventCamera;
        if (UIUtility.ScreenPointToLocal(Transform, e.Position, eventCamera, out var local))
        {
            dragOffset = local;
            DownCallBack();
            CreateShadow();
        }
    }

    public virtual void OnDrag(PointerEventData e)
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        if (UIUtility.ScreenPointToLocal(parent, e.Position, e.PressEventCamera ?? eventCamera, out var local))
            SetLocalXY(Transform, local + dragOffset);
    }

    public virtual void OnPointerUp(PointerEventData e) { }

    /// <summary>The lift: the piece leaves its slot for the top of the screen and its move layer rises above the finger.</summary>
    public virtual void DownCallBack()
    {
        if (!this.IsAlive()) return;
        KillSequence();
        var root = RootCanvasTransform();
        if (root is not null && root != Transform) Transform.SetParent(root, true);
        ShowLayers(tray: false);

        float a = boxWidth * 1.5f + boxWidth * boxHighCount * 0.5f;
        var d = dragOffset;
        if (moveChildRectTransform.IsAlive()) moveChildRectTransform!.LocalMoveTo(new Vector2(d.X, d.Y + a), 0.1f);
        foreach (var block in blocks) block.OnBeganDrag();
        dragOffset = -d;
    }

    /// <summary>Sends the piece back to its slot: 0.2 s home, then the tray layer shows again.</summary>
    public virtual void ResetPosition()
    {
        KillSequence();
        if (sourceParentTransform.IsAlive()) Transform.SetParent(sourceParentTransform, true);
        var sequence = Tweens.Sequence();
        if (moveChildRectTransform.IsAlive()) sequence.Append(moveChildRectTransform!.LocalMoveTo(Vector2.Zero, 0.2f));
        sequence.Join(Transform.LocalMoveTo(sourcePosition, 0.2f));
        sequence.AppendCallback(OnArrivedHome);
        sequence.SetTarget(this);
        mainTween = sequence;
        foreach (var block in blocks) block.OnEndDrag();
    }

    private void OnArrivedHome()
    {
        var controller = PuzzleViewServices.TrayController;
        if (controller is not null && !controller.WinOrOver())
            PuzzleViewServices.PlaySound(SoundConstants.Put_Fail, 0.8f, 0.1f);
        ShowLayers(tray: true);
    }

    /// <summary>Re-parents the piece and puts its centre cell at <paramref name="position"/> at once.</summary>
    public virtual void SetPosition(Transform parent, Vector2 position)
    {
        if (parent.IsAlive()) Transform.SetParent(parent, true);
        SetLocalXY(Transform, position - (CentrePoint - LocalXY(Transform)));
    }

    /// <summary>Re-parents the piece (when a parent is given) and moves its centre cell to <paramref name="position"/> in 0.05 s.</summary>
    public virtual void SetPositionAction(Transform? parent, Vector2 position, Action? onComplete)
    {
        if (parent.IsAlive()) Transform.SetParent(parent, true);
        var target = position - (CentrePoint - LocalXY(Transform));
        var tween = Transform.LocalMoveTo(target, 0.05f);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    public virtual void SetSourcePos(Vector2 pos) => sourcePosition = pos;

    /// <summary>Completes at once, with their callbacks, the piece's sequence and the tweens on its rectangle and move layer.</summary>
    public void KillSequence()
    {
        var running = mainTween;
        mainTween = null;
        if (running is { IsActive: true }) running.Complete();
        Tweens.Complete(Transform);
        if (moveChildRectTransform.IsAlive()) Tweens.Complete(moveChildRectTransform!);
    }

    /// <summary>Makes the ghost of this piece under "WidgetShadows", hidden until the board shows it.</summary>
    public void CreateShadow()
    {
        CloseMainShadow();
        var holder = Runtime.Current.FindObject(WidgetShadowsObject) ?? RootCanvasTransform()?.SceneObject;
        if (widgetShadowPre is null || !Templates.Exists(widgetShadowPre)) return;
        var ghost = Templates.Instantiate(widgetShadowPre, holder).GetComponent<WidgetShadow>();
        if (!ghost.IsAlive()) return;
        mainShadow = ghost;
        ghost!.Init(id, boxWidth);
        ghost.Setup(LocalXY(Transform), Transform.SizeDelta);
        var layer = ghost.Transform.ChildCount > 0 ? ghost.Transform.GetChild(0) : ghost.Transform;
        if (blockShadowPre is not null && Templates.Exists(blockShadowPre))
        {
            foreach (var block in blocks)
            {
                var shade = Templates.Instantiate(blockShadowPre, layer.SceneObject);
                shade.Transform.LocalScale = new Vector3(block.normalScale, block.normalScale, 1f);
                var data = block.blockData;
                if (data is null) continue;
                SetLocalXY(shade.Transform, new Vector2(boxWidth * data.X, -boxWidth * data.Y) + boxCentrePosition);
            }
        }
        ghost.CollectChilds();
    }

    /// <summary>Destroys the ghost of the current drag, if any.</summary>
    public void CloseMainShadow()
    {
        if (mainShadow.IsAlive()) SceneObject.Destroy(mainShadow!.SceneObject);
        mainShadow = null;
    }

    /// <summary>Closes every block view's drop shadow.</summary>
    public void CloseShadow()
    {
        foreach (var block in blocks) block.CloseShadow();
    }

    /// <summary>Adds a block view once.</summary>
    public void AddBlockList(BaseBlock block)
    {
        if (!blocks.Contains(block)) blocks.Add(block);
    }

    /// <summary>The piece's canvas-group alpha.</summary>
    public void SetAlpha(float alpha)
    {
        if (group.IsAlive()) group!.Alpha = alpha;
    }

    public void SetBlockType(BlockType type) => blockType = type;

    public void SetParentTransform(Transform newParent) => sourceParentTransform = newParent;

    /// <summary>Shows the tray layer (resting) or the move layer (lifted).</summary>
    protected void ShowLayers(bool tray)
    {
        if (staticChildRectTransform.IsAlive()) staticChildRectTransform!.SceneObject.SetActive(tray);
        if (moveChildRectTransform.IsAlive()) moveChildRectTransform!.SceneObject.SetActive(!tray);
    }

    /// <summary>The top of the piece's interface hierarchy (the screen's root canvas), or the top object.</summary>
    protected Transform? RootCanvasTransform()
    {
        // The outermost canvas above the piece, else the top object of its hierarchy.
        Transform? root = null;
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null) root = o.Transform;
        if (root is not null) return root;
        var top = SceneObject;
        while (top.Parent is not null) top = top.Parent;
        return top == SceneObject ? null : top.Transform;
    }

    protected static Vector2 LocalXY(Transform t)
    {
        var p = t.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    protected static void SetLocalXY(Transform t, Vector2 xy)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
    }
}
