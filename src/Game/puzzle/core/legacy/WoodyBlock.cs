/*
 * Keeps the state, pictures and animations of one block. The setters only store values;
 * SetBlockType then paints the block and builds ice and covers from them, so plies, cover and dice
 * points must be stored first. A hit enters through DoEliminate and is spent on ice, then on a
 * cover, then on the block itself, which sends its goal icon off, plays its debris and goes back
 * to the pool through ResetSelf. Between hits, the board controller's OnWidgetFall event drives
 * the bomb's count-down and the colour change through delayed routines.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzleCore.Legacy;

/// <summary>
/// The older view of one block, kept dormant: nothing in the game creates it. One class shows every block type and
/// carries its behaviour itself: ice plies, the timer bomb's count-down, colour changes, goal flights, the dead look
/// and the drag and landing animations.
/// </summary>
public class WoodyBlock : Component
{
    public static float START_SCALE = 0.6f;
    public static float END_SCALE = 1.0f;
    public const string IceParentName = "IceParent";
    /// <summary>The count-down a new timer bomb starts from.</summary>
    public const int BombStages = 5;

    // layout
    public int colorId, rowNum, columnNum, OwnRow, Owncol;
    /// <summary>
    /// OnEndDrag moves the block back to startPosition; OnBeganDrag moves it to endPosition.
    /// </summary>
    public Vector2 startPosition, endPosition;
    public float normalScale = 1f;
    /// <summary>
    /// The one running drag or landing animation. KillSequence finishes it before a new one takes
    /// its place.
    /// </summary>
    public Sequence? moveSequence;

    // pictures
    public Image? bgImage, elementImageParent, elementImage, dieFrameImage, dieImage, iceDieImage;
    public SceneObject? bombImage, shadowGameObject, bombFireEffect, diedGroup;
    public Transform? elementContainer;
    public Label? stageCountText;

    // block state
    public BlockState curBlockState = BlockState.NotFall;
    public BlockType curBlockType = BlockType.None;
    /// <summary>
    /// A RandomColor block's colour is colorType and a ColorChange block's is currentColor; goal
    /// matching and the goal flight read the one that belongs to the type.
    /// </summary>
    public BlockColor colorType, currentColor;
    public PaintColorType paintColorType;
    public int dicePoints, stageCount, targetIndex;
    /// <summary>
    /// isDestroied turns away further hits until RevertSelf clears it. isNewBomb makes a bomb skip
    /// its first count, and isBombElim marks a collected bomb, which must no longer explode.
    /// </summary>
    public bool isNewBomb, isBombElim, isDestroied, firstFall = true, isUpdateMagnetLine;
    public List<BlockType> randomBlockType = new();

    // ice and covers
    public bool iceBound;
    /// <summary>
    /// icePlies decides when the ice is gone, not the number of pictures in iceBlock, which can be
    /// smaller when templates are missing.
    /// </summary>
    public int icePlies, eliminatePlies, coverLayers;
    public CoverType coverType;
    public readonly List<Image> iceBlockType = new();
    /// <summary>
    /// The last ply made is on top, so hits take the pictures off in the reverse order of MakeIce.
    /// </summary>
    public readonly Stack<SceneObject> iceBlock = new();
    public Stack<BlockCover>? covers;

    // links
    public ElementBase? elementBase;
    public WoodyBlock? dependWoodyBlock;
    /// <summary>
    /// Filled on the main cell of a larger element; the other cells point back to it through
    /// dependWoodyBlock.
    /// </summary>
    public readonly List<WoodyBlock> childDependWoodyBlock = new();
    /// <summary>Carried for the older board; only a magnet finding stores it.</summary>
    public WidgetInfo widgetInfo;
    /// <summary>The board view the block stands on, for its cell width, board type and random types; may be absent.</summary>
    public BoardZone? boardZone;

    // effects
    public SceneObject? bombCirl, bombCirlEnd;
    /// <summary>
    /// Objects made for this block after its creation. ResetEffect destroys those still alive, so
    /// anything newly instantiated for the block belongs in here.
    /// </summary>
    public List<SceneObject> laterCreated = new();

    /// <summary>
    /// True while the two OnWidgetFall handlers are attached, so that detaching from both
    /// CollectGoalElement and OnDisable does the work once.
    /// </summary>
    private bool listening;

    public Transform rectTransform => Transform;

    // ---- Life cycle ----

    protected override void Awake()
    {
        // The order matters: MakeIce picks the template by ply, so this one is the lowest ply's.
        AddIceTemplate("ice_block");
        AddIceTemplate("snow_block");
    }

    private void AddIceTemplate(string name)
    {
        var template = GameAssetLoader.GetTemplate<Image>(name);
        if (template.IsAlive()) iceBlockType.Add(template!);
    }

    protected override void Start()
    {
        Transform.EnableRect();
        moveSequence = Tweens.Sequence().SetTarget(this);
    }

    protected override void OnEnable()
    {
        var controller = PuzzleViewServices.BoardController;
        // Without a controller nothing is attached and currentColor keeps its old value.
        if (controller == null) return;
        controller.OnWidgetFall += UpdateStageText;
        controller.OnWidgetFall += UpdateColor;
        listening = true;
        var colours = controller.levelInfo?.BlockColors;
        if (colours is { Count: > 0 }) currentColor = colours[RandomSource.Uniform.Range(0, colours.Count)];
    }

    protected override void OnDisable() => UnRegisteredEvent();

    public void UnRegisteredEvent()
    {
        if (!listening) return;
        listening = false;
        var controller = PuzzleViewServices.BoardController;
        if (controller == null) return;
        controller.OnWidgetFall -= UpdateStageText;
        controller.OnWidgetFall -= UpdateColor;
    }

    protected override void OnDestroy()
    {
        this.StopAllRoutines();
        moveSequence?.Kill();
    }

    public void Init()
    {
        // ResetEffect must come before ResetComponent, which replaces the laterCreated list; the
        // other way round its objects would be forgotten without being destroyed.
        ResetStatus();
        ResetEffect();
        ResetComponent();
    }

    private void ResetStatus()
    {
        isDestroied = isBombElim = isNewBomb = iceBound = false;
        firstFall = true;
    }

    private void ResetEffect()
    {
        // Ice pictures are also in iceBlock and may have been destroyed by a hit already, hence
        // the check.
        foreach (var obj in laterCreated) if (obj.IsAlive()) SceneObject.Destroy(obj);
        laterCreated.Clear();
    }

    private void ResetComponent()
    {
        if (bgImage.IsAlive()) { bgImage!.Enabled = true; bgImage.Transform.LocalScale = Vector3.One; }
        if (elementImage.IsAlive()) { elementImage!.Transform.SizeDelta = new Vector2(94, 94); elementImage.Transform.LocalScale = Vector3.One; }
        if (dieFrameImage.IsAlive()) dieFrameImage!.Alpha = 0;
        if (dieImage.IsAlive()) dieImage!.Alpha = 0;
        laterCreated = new List<SceneObject>();
    }

    // ---- Setters and getters ----

    public void SetRandomBlockType(List<BlockType> types) => randomBlockType = types;
    public List<BlockType> GetRandomBlockType() => randomBlockType;
    /// <summary>A count of 0 or less is drawn from 1 to 3.</summary>
    public void SetDicePoints(int points) => dicePoints = points > 0 ? points : RandomSource.Uniform.Range(1, 4);
    /// <summary>
    /// Stores the number only; iceBound must be set as well before SetBlockType makes the pictures.
    /// </summary>
    public void SetIcePlies(int plies) => icePlies = plies;
    public int IcePlies => icePlies;
    public void SetEliminatePlies(int plies) => eliminatePlies = plies;
    public void SetCover(CoverType type, int layers) { coverType = type; coverLayers = layers; }
    public CoverType GetCoverType() => coverType;
    public int GetCoverLayers() => coverLayers;
    public void SetStageCount(int count) => stageCount = count;
    /// <summary>
    /// Both stay 0 for a single-cell block; SetLocalPosition and OpenShadow tell larger elements by
    /// them.
    /// </summary>
    public void SetOwnRowAndClo(int row, int col) { OwnRow = row; Owncol = col; }
    public void SetBlockState(BlockState state) { if (curBlockState != state) curBlockState = state; }
    public BlockType GetBlockType() => curBlockType;
    public BlockColor GetRandomColorType() => colorType;
    public PaintColorType GetRandomPaintColorType() => paintColorType;
    public void SetEndPosition(Vector2 position) => endPosition = position;

    public void SetScale(float scale)
    {
        // Kept as the base that the drag, landing and selection scales are multiplied by.
        normalScale = scale;
        Transform.LocalScale = new Vector3(scale);
    }

    // ---- Type and pictures ----

    public void SetBlockType(BlockType type, bool forceChange = false)
    {
        // An unchanged type is not repainted unless forced, but the goal index, ice and covers
        // below are handled on every call, so an iced block gets a further set of ice pictures
        // each time.
        if (type != curBlockType || forceChange)
        {
            curBlockType = type;
            OnBlockTypeChange();
        }
        // Must follow the painting, which receives colorType by reference and may change it; a
        // RandomColor goal is matched by that colour.
        GetTargetPosition();
        if (iceBound) MakeIce();
        if (coverType != CoverType.None) AddBlockCovers();
    }

    /// <summary>Sets the type and repaints, nothing more.</summary>
    public void ChangeType(BlockType type)
    {
        curBlockType = type;
        Paint();
    }

    private void OnBlockTypeChange()
    {
        // Switched on first because the block may have been None before; the None case below
        // switches it off again.
        Show(bgImage, true);
        if (shadowGameObject.IsAlive()) shadowGameObject!.SetActive(true);
        Paint();
        switch (curBlockType)
        {
            case BlockType.TimerBomb:
                // A bomb under ice does not burn; handleEliminateIce lights the fire when the last
                // ply breaks.
                if (bombFireEffect.IsAlive()) bombFireEffect!.SetActive(!iceBound);
                stageCount = BombStages;
                ShowStageCount();
                isNewBomb = true;
                break;
            case BlockType.Dice:
                var dice = SpritesVars.Instance?.diceElementSprites;
                // Zero points give -1, which the cast makes a huge number, so the check fails and
                // the picture stays as painted.
                if (elementImage.IsAlive() && dice != null && (uint)(dicePoints - 1) < (uint)dice.Length)
                    elementImage!.Sprite = dice[dicePoints - 1];
                break;
            case BlockType.Random:
                randomBlockType = boardZone?.GetRandomBlockTypeArr() ?? new List<BlockType>();
                break;
            case BlockType.None:
                Show(bgImage, false);
                if (shadowGameObject.IsAlive()) shadowGameObject!.SetActive(false);
                break;
        }
        // Must come last, since it copies the sprites and sizes that the painting and the cases
        // above have just set.
        SetDieImage();
    }

    /// <summary>
    /// The two colours go by reference, so the painter can choose them for the block and the choice
    /// is kept here.
    /// </summary>
    private void Paint() => HandleBlockByType.Instance.CreateBottomWoodyBlock(curBlockType, elementImageParent,
        elementImage, bombImage, bgImage, ref colorType, ref paintColorType);

    /// <summary>The index of the last level goal of this block's type (and colour, for colour blocks), or -1.</summary>
    public void GetTargetPosition()
    {
        targetIndex = -1;
        var goals = PuzzleViewServices.BoardController?.levelInfo?.LevelGoals;
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal.type != curBlockType) continue;
            if (curBlockType == BlockType.RandomColor && goal.blockColor != colorType) continue;
            if (curBlockType == BlockType.ColorChange && goal.blockColor != currentColor) continue;
            // There is no break, so a later match wins: with the goals Star, Magnet, Star, a star
            // block ends with index 2.
            targetIndex = i;
        }
    }

    private void MakeIce()
    {
        var parent = IceParent();
        // A block without the named ice child, or without any loaded template, keeps its plies but
        // shows no ice.
        if (parent == null || iceBlockType.Count == 0) return;
        for (int ply = 0; ply < icePlies; ply++)
        {
            // Plies beyond the last template reuse it: with two templates, three plies take
            // numbers 0, 1 and 1.
            var template = iceBlockType[System.Math.Min(ply, iceBlockType.Count - 1)];
            var picture = Tolvaro.TemplateAssets.Instantiate(template, parent.SceneObject);
            if (picture == null) continue;
            var ice = picture.SceneObject;
            iceBlock.Push(ice);
            laterCreated.Add(ice);
        }
        // With two plies only the upper picture is to be seen; handleEliminateIce shows the lower
        // one once the upper is gone.
        if (parent.ChildCount > 1) parent.GetChild(0).SceneObject.SetActive(false);
    }

    private Transform? IceParent() => Transform.Find(IceParentName);

    public void SetColorId(int id) { colorId = id; ChangeBlockImage(id); }
    public void InitColorId(int id) { colorId = id; ChangeBlockImage(id); }

    public void ChangeBlockImage(int index)
    {
        var sprites = SpritesVars.Instance?.woodySprites;
        // An index outside the table leaves the present picture in place.
        if (bgImage.IsAlive() && sprites != null && (uint)index < (uint)sprites.Length) bgImage!.Sprite = sprites[index];
    }

    public void SetRandomColorType(BlockColor color)
    {
        if (color == BlockColor.None || curBlockType != BlockType.RandomColor) return;
        colorType = color;
        if (elementImageParent.IsAlive())
            elementImageParent!.Sprite = SpriteAssetData.Instance?.GetRandomColorBlockFrameSprite(color.ToString());
    }

    public void SetRandomPaintColorType(PaintColorType color)
    {
        if (curBlockType != BlockType.PaintCan && curBlockType != BlockType.PigmentBlock) return;
        paintColorType = color;
        if (elementImageParent.IsAlive())
            elementImageParent!.Sprite = SpriteAssetData.Instance?.GetRandomPaintColorBlockFrameSprite(color.ToString());
    }

    /// <summary>The main cell of a fruit basket or paint can puts its element view on top of itself.</summary>
    public void InitElement()
    {
        // A dependent cell has a main cell to draw the whole element, so it makes no view of its
        // own.
        if (dependWoodyBlock != null) return;
        if (curBlockType != BlockType.FruitBasket && curBlockType != BlockType.PaintCan) return;
        // The type's name completes the path: PaintCan gives "Woods/Element/PaintCan".
        string path = ElementBase.PathPrefix + curBlockType;
        if (!Templates.Exists(path)) return;
        var obj = Templates.Instantiate(path, elementContainer);
        obj.Transform.Position = Transform.Position;
        var element = obj.GetComponent<ElementBase>();
        if (element != null)
        {
            // The element view reads plies and colour from this block during Init, so both must be
            // stored before InitElement is called.
            element.Init(this);
            elementBase = element;
        }
        laterCreated.Add(obj);
        HideOther();
    }

    public void HideOther()
    {
        if (shadowGameObject.IsAlive()) shadowGameObject!.SetActive(false);
        HideElementImage();
    }

    public void HideElementImage()
    {
        if (elementImageParent.IsAlive()) elementImageParent!.SceneObject.SetActive(false);
    }

    // ---- Covers ----

    public void AddBlockCovers()
    {
        covers ??= new Stack<BlockCover>(2);
        // Only a bubble gets a cover object. For another cover type the stack stays empty and
        // EliminateCheck treats the block as bare.
        if (coverType != CoverType.Bubble || !Templates.Exists(BubbleTemplate)) return;
        var obj = Templates.Instantiate(BubbleTemplate, IceParent() ?? Transform);
        obj.Transform.Position = Transform.Position;
        var cover = obj.GetComponent<BlockCover>();
        if (cover != null) covers.Push(cover);
        laterCreated.Add(obj);
    }

    public const string BubbleTemplate = "WoodyWidgets/BubbleBlock";

    /// <summary>The top cover takes a hit; true when that hit used it up. A cover with layers left stays on the stack.</summary>
    public bool EliminateCover(bool withAnim = true)
    {
        if (covers == null || covers.Count == 0) return false;
        var top = covers.Peek();
        // A cover already destroyed counts as used up; otherwise it would stay on top and stop
        // further hits.
        bool usedUp = !top.IsAlive() || top.OnEliminate();
        if (usedUp) covers.Pop();
        return usedUp;
    }

    /// <summary>
    /// Hits the top cover until it is used up, then goes on to the next, so it relies on
    /// OnEliminate returning true in the end.
    /// </summary>
    public void ResetCover()
    {
        while (covers is { Count: > 0 }) EliminateCover();
        coverType = CoverType.None;
        coverLayers = 0;
    }

    // ---- Timer bomb count-down ----

    public void UpdateStageText(bool isGameWin) => this.StartRoutine(After(0.3f, DoUpdateStateText));

    /// <summary>
    /// Runs 0.3 s after each fall. A bomb that is never iced skips the first one, shows 4, 3, 2 and
    /// 1 after the next four and explodes on the sixth. Ice stops the count, and also the skipping
    /// of the first turn.
    /// </summary>
    public void DoUpdateStateText()
    {
        if (curBlockType != BlockType.TimerBomb || curBlockState != BlockState.OnFall || iceBound) return;
        if (isNewBomb) { isNewBomb = false; return; }
        if (stageCount <= 0)
        {
            if (bombFireEffect.IsAlive()) bombFireEffect!.SetActive(false);
            return;
        }
        stageCount--;
        ShowStageCount();
        // OnBackOut can raise the count so that it passes 3 a second time; the check on bombCirl
        // keeps a second ring from being made.
        if (stageCount == 3 && !isBombElim && !bombCirl.IsAlive()) bombCirl = PoolEffect("time_bomb_effect");
        if (stageCount is >= 1 and <= 3) PuzzleViewServices.PlaySound(SoundConstants.Count_Time, 0.8f, 0.1f);
        if (stageCount != 0) return;
        ClearBombEffect();
        if (isBombElim) return;
        bombCirlEnd = PoolEffect("time_bomb_end_effect");
        PuzzleViewServices.PlaySound(SoundConstants.LevelBomb, 0.8f, 0.1f);
        PuzzleViewServices.Screen?.ShakeStrong(0.5f, 1);
        // The block is destroyed below, before the second is over, so the clean-up holds a local
        // and runs as a free delayed call, not as a routine of this block.
        var end = bombCirlEnd;
        if (end.IsAlive()) Tweens.DelayedCall(1f, () => { if (end.IsAlive()) SceneObject.Destroy(end!); });
        isDestroied = true;
        KillSequence();
        // An exploded bomb is destroyed for good, while eliminated blocks go back to the pool
        // through ResetSelf.
        SceneObject.Destroy(SceneObject);
    }

    private SceneObject? PoolEffect(string name)
    {
        // The effects come from the game screen's effect pools, where the start-up loader put the bomb's ring.
        return PuzzleViewServices.Effects?.ShowEffect(name, Transform.Position)?.Transform.SceneObject;
    }

    public void ClearBombEffect()
    {
        if (bombCirl.IsAlive()) SceneObject.Destroy(bombCirl!);
        bombCirl = null;
    }

    public void OnBackOut()
    {
        // Gives one count back, up to BombStages: 4 becomes 5 and 5 stays. A count under ice is
        // not touched, just as it does not run down there.
        if (iceBound || stageCount >= BombStages) return;
        stageCount++;
        ShowStageCount();
    }

    private void ShowStageCount()
    {
        if (stageCountText.IsAlive()) stageCountText!.Text = stageCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetLocalPositionWithTween(Vector2 position) =>
        rectTransform.AnchoredMoveTo(position, 0.5f).SetEase(Ease.OutSine).OnUpdate(() =>
        {
            // The ring is an effect placed by world position, so it is carried along with the bomb
            // at each step of the move.
            if (bombCirl.IsAlive()) bombCirl!.Transform.Position = Transform.Position;
        });

    // ---- Colour change ----

    public void UpdateColor(bool isGameWin) => this.StartRoutine(After(0.5f, DoUpdateColor));

    /// <summary>
    /// A colour block takes a new colour other than its own; a level offering no other colour leaves it as it is.
    /// </summary>
    public void DoUpdateColor()
    {
        if (curBlockType != BlockType.ColorChange) return;
        var colours = PuzzleViewServices.BoardController?.levelInfo?.BlockColors;
        if (colours is not { Count: > 0 }) return;
        int others = 0;
        for (int i = 0; i < colours.Count; i++) if (colours[i] != currentColor) others++;
        if (others == 0) return;
        // The pick is a place among the other colours only. With colours A, B, C and B current,
        // others is 2: pick 0 gives A and pick 1 skips B and gives C. A colour listed twice is
        // twice as likely.
        int pick = RandomSource.Uniform.Range(0, others);
        for (int i = 0; i < colours.Count; i++)
        {
            if (colours[i] == currentColor) continue;
            if (pick-- == 0) { currentColor = colours[i]; break; }
        }
        // The goal index of a ColorChange block depends on currentColor, so it is looked up again.
        GetTargetPosition();
        // The first change is shown at once. Later ones switch the animator on and swap the
        // sprites after half a second.
        if (firstFall)
        {
            firstFall = false;
            ShowColour();
            return;
        }
        var animator = elementImage.IsAlive() ? elementImage!.GetComponent<Engine.Graphics.Animator>() : null;
        if (animator.IsAlive()) animator!.Enabled = true;
        this.StartRoutine(After(0.5f, ShowColour));
    }

    private void ShowColour()
    {
        var assets = SpriteAssetData.Instance;
        string name = currentColor.ToString();
        if (elementImageParent.IsAlive()) elementImageParent!.Sprite = assets?.GetBlockFrameSprite(name);
        if (elementImage.IsAlive()) elementImage!.Sprite = assets?.GetColorSprite(name);
    }

    // ---- Elimination ----

    public void DoEliminate(WidgetInfo info)
    {
        // One clear can hit the same block twice, for instance through its row and its column; a
        // block already leaving ignores the second hit.
        if (isDestroied) return;
        EliminateCheck(info);
    }

    private void EliminateCheck(WidgetInfo info)
    {
        // One hit takes one ply and goes no further. With icePlies 2, the first two hits break the
        // ice and a third reaches what is beneath; a one-layer cover there would need one more.
        if (iceBound && icePlies > 0)
        {
            handleEliminateIce();
            return;
        }
        // A hit on a cover stops at the cover, used up or not; only a bare block goes.
        if (coverType != CoverType.None && covers is { Count: > 0 })
        {
            EliminateCover();
            return;
        }
        EliminateAction(info);
    }

    private void handleEliminateIce()
    {
        icePlies--;
        if (iceBlock.Count > 0)
        {
            var top = iceBlock.Pop();
            if (top.IsAlive()) SceneObject.Destroy(top);
        }
        PuzzleViewServices.Effects?.ShowEffect("ice_exp", Transform.Position);
        var parent = IceParent();
        // The next ply was hidden by MakeIce and has to be shown now that the one above it is
        // gone.
        if (iceBlock.Count > 0 && parent != null && parent.ChildCount > 0) parent.GetChild(0).SceneObject.SetActive(true);
        if (icePlies > 0) return;
        // Only the last ply clears the flag, which lets a timer bomb count again.
        iceBound = false;
        if (bgImage.IsAlive()) bgImage!.Transform.LocalScale = Vector3.One;
        if (curBlockType != BlockType.TimerBomb) return;
        if (bombFireEffect.IsAlive()) bombFireEffect!.SetActive(true);
        ClearBombEffect();
    }

    public void EliminateAction(WidgetInfo info)
    {
        // A random block takes its own way out: an effect and a timed return to the pool, with no
        // debris or goal flight.
        if (curBlockType == BlockType.Random)
        {
            RandomBlockType();
            return;
        }
        isDestroied = true;
        KillSequence();
        if (curBlockType == BlockType.Dice) SceneObject.SetActive(false);
        // A magnet finding stops half-way: the block is marked as destroyed and keeps the finding,
        // and MagnetEliminate has to be called to finish it.
        if (info.MatchType == MatchType.Magnet)
        {
            widgetInfo = info;
            isUpdateMagnetLine = true;
            return;
        }
        // For a shown block the debris waits in a routine, so CollectGoalElement still sees the
        // block's type. A dice was hidden above, so it is reverted to Normal here at once; no goal
        // flight exists for either type.
        DelayPlayEliminateAnim();
        CollectGoalElement();
    }

    /// <summary>
    /// The second half of EliminateAction for a block held by a magnet. Eliminate would not do
    /// here, because it returns when isDestroied is set.
    /// </summary>
    public void MagnetEliminate()
    {
        DelayPlayEliminateAnim();
        CollectGoalElement();
    }

    /// <summary>
    /// Leaves without collecting a goal; a caller that wants the goal flight calls
    /// CollectGoalElement itself, as the lock does.
    /// </summary>
    public void Eliminate()
    {
        if (isDestroied) return;
        isDestroied = true;
        KillSequence();
        DelayPlayEliminateAnim();
    }

    /// <summary>
    /// Goes straight back to the pool, with neither debris nor delay, and does not ask whether the
    /// block was already leaving.
    /// </summary>
    public void EliminateFast()
    {
        isDestroied = true;
        KillSequence();
        ResetSelf();
    }

    /// <summary>
    /// Eliminates the block; a hidden block plays its end at once, since a hidden block's timed routines do not run
    /// and it would never go back to its pool.
    /// </summary>
    public void EliminateWoody(bool isHide)
    {
        if (!isHide)
        {
            Eliminate();
            return;
        }
        if (!isDestroied)
        {
            isDestroied = true;
            KillSequence();
            if (bgImage.IsAlive()) bgImage!.RaycastTarget = false;
            PlayEliminateModel(this);
        }
        // Stands outside the check, so a cell eliminated earlier is hidden too.
        SceneObject.SetActive(false);
    }

    public void DelayPlayEliminateAnim()
    {
        if (bgImage.IsAlive()) bgImage!.RaycastTarget = false;
        // A random wait of up to 0.2 s spreads the bursts of a cleared line.
        if (IsActiveAndEnabled) this.StartRoutine(After(RandomSource.Uniform.Range(0f, 0.2f), () => PlayEliminateModel(this)));
        else PlayEliminateModel(this);
    }

    /// <summary>The debris of an eliminated normal or random-colour block, then the block goes back to its pool.</summary>
    public static void PlayEliminateModel(WoodyBlock block)
    {
        string? path = block.curBlockType switch
        {
            BlockType.Normal => BaseBlock.EliminateEffectPath,
            BlockType.RandomColor => BaseBlock.EliminateEffectPath + "_" + block.colorType,
            _ => null,
        };
        if (path != null && Templates.Exists(path))
        {
            // Made under the block to take its place and scale, then detached, because the block
            // is reset and pooled right after.
            var effect = Templates.Instantiate(path, block.SceneObject);
            effect.Transform.SetParent(null, keepWorld: true);
            BaseBlock.JumpAway(effect.Transform);
        }
        block.ResetSelf();
    }

    public void RandomBlockType()
    {
        // An empty list is only logged; the block still leaves.
        if (randomBlockType.Count == 0) GameLog.Error("Random block type error!!!");
        this.StartRoutine(RandomBlockRoutine());
    }

    public const string RandomBlockEffectPath = "Prefabs/UI/Elements/RandomBlockEffect";

    private IEnumerator RandomBlockRoutine()
    {
        // The effect starts after 0.3 s and has 0.5 s to show, so the block leaves 0.8 s after the
        // hit.
        yield return Wait.Seconds(0.3f);
        if (Templates.Exists(RandomBlockEffectPath)) laterCreated.Add(Templates.Instantiate(RandomBlockEffectPath, SceneObject));
        yield return Wait.Seconds(0.5f);
        isDestroied = true;
        KillSequence();
        ResetSelf();
    }

    /// <summary>The block flies off the board spinning: a random size, a random side, 1.5 s.</summary>
    public void PlayEliminateGif()
    {
        float size = RandomSource.Uniform.Range(1.5f, 2f);
        Transform.ScaleTo(size, 0.1f);
        var pool = SceneObject.Root.Transform.Find(DrapBlockPoolName);
        if (pool != null) Transform.SetParent(pool, keepWorld: true);
        PlayRotateAnim();
        Transform.EnableRect();
        int r = RandomSource.Uniform.Range(-400, 400);
        // Read after the change of parent, since an anchored position is relative to the parent.
        var start = Transform.AnchoredPosition;
        var end = start + new Vector2(r, -2000);
        var height = 1500f;
        Tweens.To(() => 0f, t =>
            {
                // t runs evenly from 0 to 1. Half-way the arc adds 4 * 1500 * 0.25 = 1500 to a
                // straight drop of 1000, so the block is 500 above its start; at t = 1 the arc is
                // 0 and it is 2000 below.
                float arc = 4 * height * t * (1 - t);
                var p = Vector2.Lerp(start, end, t) + new Vector2(0, arc);
                Transform.AnchoredPosition = new Vector2(System.MathF.Round(p.X), System.MathF.Round(p.Y));
            }, 1f, 1.5f)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(ResetSelf);
    }

    public const string DrapBlockPoolName = "DrapBlockPool";

    public void PlayRotateAnim()
    {
        if (shadowGameObject.IsAlive()) shadowGameObject!.SetActive(true);
        var animator = GetComponent<Engine.Graphics.Animator>();
        if (animator.IsAlive()) animator!.Play(RandomSource.Uniform.Range(0, 2) == 0 ? "BlockAnimR" : "BlockAnim");
    }

    // ---- Lock ----

    /// <summary>The lock's shackle lifts, then flies to the lock goal (or falls away) and the block is collected.</summary>
    public void UnLockAnima()
    {
        Transform.SetAsLastSibling();
        PuzzleViewServices.PlaySound(SoundConstants.StarCollect, 0.1f, 0.1f);
        // Without both pictures there is nothing to animate, so the lock is eliminated and
        // collected at once.
        if (!elementImage.IsAlive() || !elementImageParent.IsAlive())
        {
            Eliminate();
            CollectGoalElement();
            return;
        }
        var body = elementImageParent!.Transform;
        var ownParent = elementImage!.Transform.Parent;
        // Taken out from under the picture that lifts, so that it stays put for those 0.3 s; it
        // returns to its own parent before the flight and moves along again.
        if (body.Parent != null) elementImage.Transform.SetParent(body.Parent, keepWorld: true);
        float lift = 0.3f * Engine.Graphics.Sprite.DefaultPixelsPerUnit;
        body.MoveTo(body.Position + new Vector3(0, lift, 0), 0.3f).SetTarget(this).OnComplete(() =>
        {
            if (elementImage.IsAlive() && ownParent != null) elementImage!.Transform.SetParent(ownParent, keepWorld: true);
            // HasGoal is true only when a controller with goals exists, so the controller can be
            // used without a check in this branch.
            Tween away = HasGoal(BlockType.LockBlock, null)
                ? body.MoveTo(PuzzleViewServices.BoardController!.GetGoalPosition(BlockType.LockBlock), 0.7f).SetEase(Ease.InBack, 4f)
                : BaseBlock.JumpAway(body);
            away.SetTarget(this).OnComplete(() => UnLockAnimaEnd(lift));
        });
    }

    private void UnLockAnimaEnd(float lift)
    {
        if (elementImageParent.IsAlive())
        {
            var body = elementImageParent!.Transform;
            body.Position -= new Vector3(0, lift, 0);
        }
        Eliminate();
        CollectGoalElement();
    }

    public void EliminateRangeBombBlock() { }
    public void RemoveEliminateItem() { }
    public void CheckCollectBubble() { }

    // ---- Goal flight ----

    public void CollectGoalElement()
    {
        // Detached first, so that further falls start no count-down or colour change on a block
        // that is leaving.
        UnRegisteredEvent();
        var controller = PuzzleViewServices.BoardController;
        var assets = SpriteAssetData.Instance;
        Engine.Graphics.Sprite? sprite = null;
        // Stars and bombs fly in every level, the other flying types only when the level has a
        // matching goal. A bomb flies without the start and arrival sounds.
        bool fly = false, sound = true;
        switch (curBlockType)
        {
            case BlockType.Star: fly = true; sprite = assets?.GetGoalSprite(curBlockType.ToString()); break;
            case BlockType.Magnet: fly = HasGoal(BlockType.Magnet, null); sprite = assets?.GetGoalSprite(curBlockType.ToString()); break;
            case BlockType.TimerBomb:
                // Set before the flight, so a count-down already under way that reaches 0 no
                // longer explodes.
                isBombElim = true;
                ClearBombEffect();
                if (bombFireEffect.IsAlive()) bombFireEffect!.SetActive(false);
                fly = true; sound = false;
                sprite = assets?.GetGoalSprite(curBlockType.ToString());
                break;
            case BlockType.SpecialBlock: fly = HasGoal(BlockType.SpecialBlock, null); sprite = assets?.GetGoalSprite("effectred"); break;
            case BlockType.ColorChange: fly = HasGoal(BlockType.ColorChange, currentColor); sprite = assets?.GetGoalSprite(currentColor.ToString()); break;
            case BlockType.RandomColor: fly = HasGoal(BlockType.RandomColor, colorType); sprite = assets?.GetRandomColorBlockFrameSprite(colorType.ToString()); break;
            // Only the sound: UnLockAnima has already moved the lock's picture to the goal or off
            // the board.
            case BlockType.LockBlock: PuzzleViewServices.PlaySound(SoundConstants.StarCollect, 0.1f, 0.1f); break;
        }
        if (fly)
        {
            if (sound) PuzzleViewServices.PlaySound(SoundConstants.StarCollect, 0.1f, 0.1f);
            var to = controller?.GetGoalPosition(curBlockType) ?? Vector3.Zero;
            System.Action? arrive = sound ? () => PuzzleViewServices.PlaySound(SoundConstants.StarCollectEnd, 0.1f, 0.1f) : null;
            PuzzleViewServices.Effects?.ShowGoalFlight(sprite, Transform.Position, to, arrive, AnimationType.Normal);
        }
        // The element's pictures go at once, while the background stays through the random wait
        // before the debris.
        if (elementImageParent.IsAlive()) elementImageParent!.Enabled = false;
        if (elementImage.IsAlive()) elementImage!.Enabled = false;
        if (bombImage.IsAlive()) bombImage!.SetActive(false);
    }

    private static bool HasGoal(BlockType type, BlockColor? colour)
    {
        var goals = PuzzleViewServices.BoardController?.levelInfo?.LevelGoals;
        if (goals == null) return false;
        // A null colour accepts a goal of any colour.
        foreach (var goal in goals)
            if (goal.type == type && (colour == null || goal.blockColor == colour)) return true;
        return false;
    }

    // ---- Dead look ----

    public void SetDieImage()
    {
        // The dead look lays a frame and a picture over the block. A normal block has only its
        // background, so both come from there; for a dice both come from the face.
        Image? frameSource = curBlockType switch
        {
            BlockType.Normal => bgImage,
            BlockType.Dice => elementImage,
            BlockType.TimerBomb => bombImage.IsAlive() ? bombImage!.GetComponent<Image>() : null,
            _ => elementImageParent,
        };
        Copy(dieFrameImage, frameSource);
        Image? pictureSource = curBlockType switch
        {
            BlockType.Normal => bgImage,
            BlockType.TimerBomb => bombImage.IsAlive() ? bombImage!.GetComponent<Image>() : null,
            _ => elementImage,
        };
        Copy(dieImage, pictureSource);
    }

    private static void Copy(Image? to, Image? from)
    {
        if (!to.IsAlive()) return;
        // Without a source the target is switched off, so no sprite from an earlier type stays
        // visible.
        if (!from.IsAlive()) { to!.Enabled = false; return; }
        to!.Sprite = from!.Sprite;
        to.Enabled = from.Enabled;
        to.Transform.SizeDelta = from.Transform.SizeDelta;
    }

    public void SetDiedBg(bool isOpen, float tempTime)
    {
        // Opening fades the dead look in over tempTime; closing sets it back to transparent at
        // once.
        if (diedGroup.IsAlive()) diedGroup!.SetActive(isOpen);
        if (curBlockType == BlockType.None && dieImage.IsAlive()) dieImage!.Transform.SizeDelta = new Vector2(94, 94);
        if (dieFrameImage.IsAlive()) dieFrameImage!.Enabled = true;
        if (iceBound && iceDieImage.IsAlive())
        {
            var grey = ElementGrayVars.Instance;
            // Any count other than 1 uses the two-ply set. The first sprite shows at once and the
            // second, if there is one, 0.1 s later.
            var sprites = icePlies == 1 ? grey?.iceOnePliesGraySprite : grey?.iceTwoPliesGraySprite;
            if (sprites is { Length: > 0 }) iceDieImage!.Sprite = sprites[0];
            if (sprites is { Length: > 1 }) this.StartRoutine(After(0.1f, () => { if (iceDieImage.IsAlive()) iceDieImage!.Sprite = sprites[1]; }));
        }
        else if (iceDieImage.IsAlive()) iceDieImage!.Enabled = false;
        // Must follow the SetActive above, which it overrides: these types never show the cell's
        // own dead look. A basket or can greys its element view through Die instead.
        if (curBlockType is BlockType.FixedBlock or BlockType.MagicHatStars or BlockType.FruitBasket or BlockType.PaintCan
            && diedGroup.IsAlive()) diedGroup!.SetActive(false);
        if (isOpen)
        {
            Fade(dieFrameImage, tempTime);
            Fade(dieImage, tempTime);
            elementBase?.Die(tempTime);
        }
        else
        {
            if (dieFrameImage.IsAlive()) dieFrameImage!.Alpha = 0;
            if (dieImage.IsAlive()) dieImage!.Alpha = 0;
        }
    }

    private static void Fade(Image? image, float duration)
    {
        if (image.IsAlive()) Tweens.To(() => image!.Alpha, a => image!.Alpha = a, 1f, duration).SetTarget(image!);
    }

    // ---- Drag, landing and position ----

    public void OnBeganDrag()
    {
        // The running animation is finished first, so it cannot pull against the new one. With
        // normalScale 1, the block is 0.875 in size while dragged, 0.6 after going back and 1 once
        // placed.
        KillSequence();
        moveSequence = Tweens.Sequence().SetTarget(this);
        moveSequence.Append(rectTransform.AnchoredMoveTo(endPosition, 0.2f));
        moveSequence.Join(rectTransform.ScaleTo(0.875f * normalScale, 0f).SetEase(Ease.OutCubic));
    }

    public void OnEndDrag()
    {
        KillSequence();
        moveSequence = Tweens.Sequence().SetTarget(this);
        moveSequence.Append(rectTransform.AnchoredMoveTo(startPosition, 0.1f));
        moveSequence.Join(rectTransform.ScaleTo(START_SCALE * normalScale, 0.1f));
    }

    public void OnPlace()
    {
        KillSequence();
        moveSequence = Tweens.Sequence().SetTarget(this);
        moveSequence.Append(rectTransform.ScaleTo(normalScale, 0.05f).SetEase(Ease.InQuad));
    }

    public void KillSequence()
    {
        // Despite the name, the sequence is completed, not cut off: the block jumps to its final
        // place and size. The next line does the same for tweens outside the sequence, such as the
        // one from SetLocalPositionWithTween.
        if (moveSequence != null && moveSequence.IsActive) moveSequence.Complete();
        Tweens.Complete(rectTransform);
    }

    public void SetStartPosition(Vector2 position)
    {
        startPosition = position;
        rectTransform.AnchoredPosition = position;
    }

    /// <summary>The position, shifted for a multi-cell element by the cell width over its rows and columns.</summary>
    public void SetLocalPosition(Vector2 position)
    {
        Transform.EnableRect();
        if (OwnRow != 0 && Owncol != 0)
        {
            int width = boardZone?.woodyWidth ?? 0;
            // Whole-number division: a width of 95 and a 2 by 2 element give a shift of 47 right
            // and 47 down. Without a board the width is 0 and nothing shifts.
            position += new Vector2(width / OwnRow, -(width / Owncol));
        }
        rectTransform.AnchoredPosition = position;
    }

    public void ResetLocation(int col, int row)
    {
        // The arguments are offsets added to the present cell, column first.
        rowNum += row;
        columnNum += col;
    }

    public void OpenShadow()
    {
        // The cells of a larger element get no shadow of their own.
        if (OwnRow != 0 || Owncol != 0 || !shadowGameObject.IsAlive()) return;
        if (curBlockType is BlockType.LockBlock or BlockType.MagicHatStars or BlockType.Barrel) return;
        shadowGameObject!.SetActive(true);
    }

    public void CloseShadow()
    {
        if (shadowGameObject.IsAlive()) shadowGameObject!.SetActive(false);
    }

    public void Selected() => Transform.LocalScale = new Vector3(1.02f * normalScale);
    public void UnSelected() => Transform.LocalScale = new Vector3(normalScale);

    public void AddChildDependWoodBlock(WoodyBlock block)
    {
        // Kept free of duplicates, so a pass over the list reaches each dependent cell once.
        if (!childDependWoodyBlock.Contains(block)) childDependWoodyBlock.Add(block);
    }

    public void SetDependWoodBlock(WoodyBlock main)
    {
        // Copies the main cell's values as they are now and does not follow later changes, so the
        // main cell must be set up first. It does not enter this block in the main cell's child
        // list; AddChildDependWoodBlock does that.
        dependWoodyBlock = main;
        eliminatePlies = main.eliminatePlies;
        OwnRow = main.OwnRow;
        Owncol = main.Owncol;
        colorType = main.colorType;
    }

    // ---- Reset ----

    public void ClearIce()
    {
        // Removes the pictures only; icePlies is left to the caller.
        while (iceBlock.Count > 0)
        {
            var ice = iceBlock.Pop();
            if (ice.IsAlive()) SceneObject.Destroy(ice);
        }
    }

    public void ClearElementEffect()
    {
        ClearBombEffect();
        ClearIce();
    }

    public void RevertSelf()
    {
        Transform.LocalScale = Vector3.One;
        isDestroied = false;
        // Zeroed before SetBlockType below, so that an iceBound still set makes no new ice
        // pictures.
        icePlies = 0;
        ClearElementEffect();
        // Has to be asked before the type turns to Normal, or the animator switched on by
        // DoUpdateColor would keep running on the reused block.
        if (curBlockType == BlockType.ColorChange && elementImage.IsAlive())
        {
            var animator = elementImage!.GetComponent<Engine.Graphics.Animator>();
            if (animator.IsAlive()) animator!.Enabled = false;
        }
        SetBlockType(BlockType.Normal);
        curBlockState = BlockState.NotFall;
    }

    public void ResetSelf()
    {
        // Reverted before it is pushed, so that the pool holds only plain blocks. Objects in
        // laterCreated stay until Init clears them.
        RevertSelf();
        Tolvaro.SimpleObjectPool<WoodyBlock>.PushObject(this);
    }

    /// <summary>
    /// Started as a routine of the block, so OnDestroy stops a pending action along with the
    /// others.
    /// </summary>
    private static IEnumerator After(float seconds, System.Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private static void Show(Image? image, bool on)
    {
        if (image.IsAlive()) image!.Enabled = on;
    }
}
