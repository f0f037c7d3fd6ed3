using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;
using RerivAre.Core;

namespace PuzzleCore.Elements;

/// <summary>
/// The view of one board element or tray-piece cell. It mirrors one <see cref="BlockData"/> shared with the rules,
/// carries the element's picture, a drop shadow and a stack of cover views, and plays the element's animations:
/// landing, following a drag, sliding when the board rolls, elimination, grey-out and going back to its pool.
/// Subclasses add the behaviour of special elements; views never decide rules.
/// </summary>
public class BaseBlock : Component
{
    /// <summary>Where the elimination debris comes from.</summary>
    public const string EliminateEffectPath = "Prefabs/Effect/NormalBlock";
    /// <summary>The factor of the board scale to which a dragged cell shrinks back in the tray.</summary>
    public static float START_SCALE = 0.6f;

    public Image? elementIcon;
    public SceneObject? shadowGameObject;
    public BlockData? blockData;
    public LevelInfo? levelInfo;
    public GameCore? gameCore;
    public Stack<BlockCover>? covers;
    public Vector2 startPosition;
    public Vector2 endPosition;
    public Sequence? moveSequence;
    private Transform? rect;
    public float normalScale = 1f;
    public float eightScale = 1.25f;
    public float tenScale = 1f;
    public int rowNum;
    public int columnNum;

    /// <summary>The board view the view was set up with.</summary>
    protected BoardZone? boardZone;

    public int row => blockData?.Y ?? 0;
    public int col => blockData?.X ?? 0;
    public Stack<BlockCover>? Covers => covers;
    public float NormalScale => normalScale;

    /// <summary>The view's own layout rectangle.</summary>
    public Transform rectTransform
    {
        get
        {
            if (rect == null)
            {
                rect = Transform;
                rect.EnableRect();
            }
            return rect;
        }
        set => rect = value;
    }

    // ---- Virtual operations, in slot order ----

    public virtual void Setup(BoardZone boardZone, BlockData blockData)
    {
        this.boardZone = boardZone;
        gameCore = boardZone.GameCore;
        this.blockData = blockData;
        levelInfo = gameCore?.levelInfo;
        rectTransform = Transform;
        InitCover();
    }

    public virtual void Init()
    {
        if (elementIcon != null) elementIcon.Material = null;
        ResetCover();
    }

    public virtual void InitCover()
    {
        if (blockData != null && blockData.CoverType != CoverType.None) AddBlockCovers();
    }

    /// <summary>Where a goal icon starts its flight: the view's world position.</summary>
    public virtual Vector3 GoalCollectPosition => Transform.Position;

    public virtual void SetScale()
    {
        normalScale = levelInfo?.LevelWidth == 8 ? eightScale : tenScale;
        Transform.LocalScale = new Vector3(normalScale);
    }

    /// <summary>Game over: the picture takes its row's grey material, and so do the covers.</summary>
    public virtual void Die()
    {
        var grey = PuzzleViewServices.GrayMaterialByRow(blockData?.Y ?? 0);
        if (elementIcon != null) elementIcon.Material = grey;
        if (covers == null) return;
        foreach (var cover in covers) if (cover.IsAlive()) cover.Die();
    }

    /// <summary>The cell has landed on the board.</summary>
    public virtual void OnCombine() => OnPlace();

    public virtual void EliminateBody() => DelayPlayEliminateAni();

    public virtual void OnEliminateComplete() { }

    public virtual void OnHandleCompleteWithMatched() { }

    public virtual void OnHandleComplete() { }

    public virtual void OnMatchComplete(MatchInfo matchInfo) { }

    public virtual void OnRecycle() { }

    /// <summary>Gives the view back to its pool.</summary>
    public virtual void RevertSelf()
    {
        if (blockData != null) ElementsGenerator.Instance.Recycle(blockData, this);
    }

    public virtual void OnWidgetFall(bool isGameWin) { }

    // Made once, so joining and leaving the controller's landing event on each enable makes no delegate.
    private BoolEventHandle? onWidgetFall;

    /// <summary>Anchored position = the centre of the element's cell on the board.</summary>
    public virtual void SetLocalPosition()
    {
        if (boardZone == null || blockData == null) return;
        var cells = boardZone.WoodPosArr;
        if ((uint)blockData.X >= (uint)cells.GetLength(0) || (uint)blockData.Y >= (uint)cells.GetLength(1)) return;
        rectTransform.AnchoredPosition = cells[blockData.X, blockData.Y];
    }

    protected override void Start() => moveSequence ??= Tweens.Sequence().SetTarget(this);

    protected override void OnDestroy()
    {
        moveSequence?.Kill();
        this.StopAllRoutines();
    }

    /// <summary>Starts the elimination when the view is active and enabled (otherwise nothing): after 0 to 0.2 s the
    /// debris falls away and the view goes back to its pool. The board keeps the wait; a view set up without a
    /// live board waits on its own.</summary>
    public virtual void DelayPlayEliminateAni()
    {
        if (!IsActiveAndEnabled) return;
        float delay = RandomSource.Uniform.Range(0f, 0.2f);
        if (boardZone.IsAlive() && boardZone!.IsActiveAndEnabled) boardZone.DelayElimination(this, delay);
        else this.Schedule(delay, playEliminateAni ??= PlayEliminateAni);
    }

    // Made once, so a wait of its own schedules a delegate the view already has.
    private System.Action? playEliminateAni;

    /// <summary>Changes whenever the view is disabled: a wait for its elimination started before is dropped.</summary>
    public int EliminationTicket { get; private set; }

    // ---- Hits and covers ----

    /// <summary>A hit: the top cover takes it when it can, otherwise the element's body goes.</summary>
    public void OnEliminate(BeEliminateInfo beEliminateInfo)
    {
        if (blockData != null && blockData.CoverType != CoverType.None && EliminateCover()) return;
        EliminateBody();
    }

    /// <summary>The top cover loses a layer; true when it still protects the element.</summary>
    public bool EliminateCover()
    {
        if (covers == null || covers.Count == 0) return false;
        var top = covers.Peek();
        if (!top.IsAlive()) return false;
        if (top.OnEliminate()) covers.Pop();
        return top.layers >= top.EliminateLayer;
    }

    /// <summary>The cover of the element's record, made fresh from its template and pushed onto the stack.</summary>
    public void AddBlockCovers()
    {
        if (blockData == null) return;
        string? path = blockData.CoverType switch
        {
            CoverType.Ice => "Prefabs/Covers/IceCover",
            CoverType.Bubble => "Prefabs/Covers/BubbleCover",
            _ => null,
        };
        if (path == null || !Templates.Exists(path)) return;
        var cover = Templates.Instantiate(path, SceneObject).GetComponent<BlockCover>();
        if (cover == null) return;
        cover.Transform.Position = Transform.Position;
        cover.Setup(blockData, levelInfo);
        PushCover(cover);
    }

    public void PushCover(BlockCover cover)
    {
        covers ??= new Stack<BlockCover>(2);
        covers.Push(cover);
        cover.Transform.SetParent(Transform, keepWorld: false);
        cover.Transform.LocalPosition = Vector3.Zero;
        if (cover.Transform.HasRect) cover.Transform.AnchoredPosition = Vector2.Zero;
        cover.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Destroys every cover view left on the stack (a reused view starts bare).</summary>
    public void ResetCover()
    {
        if (covers == null) return;
        while (covers.Count > 0)
        {
            var cover = covers.Pop();
            if (cover.IsAlive()) SceneObject.Destroy(cover.SceneObject);
        }
    }

    // ---- Positions and animations ----

    public void SetLocalPosition(Vector2 position) => rectTransform.AnchoredPosition = position;

    /// <summary>Slides to the position in 0.5 s (out-sine), then runs <paramref name="onComplete"/>.</summary>
    public void SetLocalPositionWithTween(Vector2 position, System.Action? onComplete)
    {
        var move = rectTransform.AnchoredMoveTo(position, 0.5f).SetEase(Ease.OutSine);
        if (onComplete != null) move.OnComplete(onComplete);
    }

    /// <summary>The landing: a scale to the board scale in 0.05 s, in-quad, stepped by the board the view is set up
    /// with (<see cref="LandingScales"/>); a tween where there is no running board.</summary>
    public void OnPlace()
    {
        KillSequence();
        moveSequence = null;
        if (boardZone.IsAlive() && boardZone!.IsActiveAndEnabled) boardZone.StartLandingScale(this, normalScale);
        else rectTransform.ScaleTo(normalScale, LandingScales.Duration).SetEase(Ease.InQuad);
    }

    /// <summary>The landing scale under way, if any (stepped by the board).</summary>
    public LandingScale landingScale;

    /// <summary>Completes the running animations, so the next one starts from their end state.</summary>
    public void KillSequence()
    {
        if (moveSequence != null && moveSequence.IsActive) moveSequence.Complete();
        LandingScales.Complete(this);
        Tweens.Complete(rectTransform);
    }

    /// <summary>The elimination once its delay is over: the debris falls away and the view goes back to its pool.</summary>
    public void PlayEliminateAni()
    {
        PlayDebris(Transform);
        RevertSelf();
    }

    /// <summary>The falling debris of an eliminated element, from its pool and detached at once so it outlives the view.</summary>
    public static void PlayDebris(Transform at)
    {
        var debris = Debris.Play(EliminateEffectPath, at);
        if (debris is not null) debris.Jump(JumpEnd(debris.Transform), JumpPower, JumpTime);
    }

    /// <summary>The jump off the board: height 13.5 world units, 1.1 s, linear.</summary>
    public static float JumpPower => 13.5f * Sprite.DefaultPixelsPerUnit;
    public const float JumpTime = 1.1f;

    /// <summary>Where a jump off the board from <paramref name="target"/> ends: (r, -20, -50) world units away, r from -4 to 3.</summary>
    public static Vector3 JumpEnd(Transform target)
    {
        float unit = Sprite.DefaultPixelsPerUnit;
        int r = RandomSource.Uniform.Range(-4, 4);
        return target.Position + new Vector3(r * unit, -20f * unit, -50f);
    }

    /// <summary>A jump off the board as a tween (see <see cref="JumpEnd"/>).</summary>
    public static JumpTween JumpAway(Transform target) =>
        (JumpTween)target.JumpTo(JumpEnd(target), JumpPower, 1, JumpTime).SetEase(Ease.Linear);

    public void OpenShadow() => shadowGameObject?.SetActive(true);

    public void CloseShadow() => shadowGameObject?.SetActive(false);

    /// <summary>Picked up from the tray: slides to its drag place and grows at once to 0.875 of the board scale.</summary>
    public void OnBeganDrag()
    {
        KillSequence();
        moveSequence = Tweens.Sequence().SetTarget(this);
        moveSequence.Append(rectTransform.AnchoredMoveTo(endPosition, 0.2f));
        moveSequence.Join(rectTransform.ScaleTo(0.875f * normalScale, 0f).SetEase(Ease.OutCubic));
    }

    /// <summary>Back to the tray: slides to its tray place and shrinks to <see cref="START_SCALE"/> of the board scale in 0.1 s.</summary>
    public void OnEndDrag()
    {
        KillSequence();
        moveSequence = Tweens.Sequence().SetTarget(this);
        moveSequence.Append(rectTransform.AnchoredMoveTo(startPosition, 0.1f));
        moveSequence.Join(rectTransform.ScaleTo(START_SCALE * normalScale, 0.1f));
    }

    public void ResetLocation(int newCentreXNum, int newCentreYNum)
    {
        rowNum = newCentreYNum + (blockData?.Y ?? 0);
        columnNum = newCentreXNum + (blockData?.X ?? 0);
    }

    public void SetEndPosition(Vector2 position) => endPosition = position;

    public void SetStartPosition(Vector2 position)
    {
        rectTransform = Transform;
        startPosition = position;
        rectTransform.AnchoredPosition = position;
    }

    protected override void OnEnable()
    {
        var controller = PuzzleViewServices.BoardController;
        if (controller != null) controller.OnWidgetFall += onWidgetFall ??= OnWidgetFall;
    }

    protected override void OnDisable()
    {
        var controller = PuzzleViewServices.BoardController;
        if (controller != null && onWidgetFall != null) controller.OnWidgetFall -= onWidgetFall;
        EliminationTicket++;
    }
}
