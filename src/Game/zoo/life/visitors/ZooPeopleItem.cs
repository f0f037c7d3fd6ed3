/*
 * Moves one visitor along the road graph in fixed steps and runs its waves, tips and stays. Step
 * drives everything: it advances the facing turn and the tip timer, then either walks along
 * moveDir or counts down the current state's timer. The walk rests on a sliding window of
 * startPoint, endPoint and endNextPoint, which GetNextPoint shifts forward and CheckTurn reads to
 * plan a curve. A covered or missing way ends in InitSafePosition, which starts the walk again
 * elsewhere. Init must come before an ordinary walk, while InitNewElementVisitPeople starts the
 * one-off walk that uses no graph points.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using ZooMap.Chapters;
using ZooMap.Elements;

namespace ZooLife.Visitors;

/// <summary>
/// One visitor of the zoo map: a walk over the road graph run at each fixed step (choose the next point locally,
/// round corners on a curve, stop at viewing spots and rest spots, turn back where the way is shut), waves and tips,
/// the one-off visit to a new building, and the jump to a safe point when its way is covered. The task half (the
/// visitor who asks for something) lives beside this file and plugs in through the partial hooks below.
/// </summary>
public sealed partial class ZooPeopleItem : Component
{
    public const float SPEED = 0.6f;
    /// <summary>
    /// Ends as 180 after normalizing, so the visitor faces the viewer; RotateTo takes the shorter
    /// way there from either side.
    /// </summary>
    public const float WAVE_ROTATE = -180f;
    public const int TASK_ITEM_SPRITE_MAX_W = 140;
    public const int TASK_ITEM_SPRITE_MAX_H = 110;
    public const float ArriveDistance = 0.1f;
    public const float WaveTime = 5f;
    public const float TipTime = 5f;
    public const float TipFade = 0.3f;
    /// <summary>How far in front of the buildings at its depth a visitor is drawn (a nearer z draws later).</summary>
    public const float DrawZ = -0.01f;

    // --- template settings ----------------------------------------------------------------------------
    public PeopleType peopleType;
    public PeopleAnimationController? animation;
    public Transform? rotateTr;
    public SceneObject? canvasGO, tipGO, buildGO;
    public Button? taskBtn;
    public Image? buildItemImg, arrowGuideImg;
    public ParticleEmitter? heatPS;
    public bool lockEnterZoo;
    public SpriteRenderer? shadow;
    public CanvasGroup? canvasGroup;
    public AutoSetPeopleTipSize? autoSetPeopleTipSize;
    public List<string> tips = new();
    public List<int> stayChapters = new();
    public float speed = SPEED;

    // --- runtime --------------------------------------------------------------------------------------
    public int id;
    /// <summary>
    /// The edge being walked and the point after it. endNextPoint is chosen one edge ahead because
    /// rounding the corner at endPoint needs both edges.
    /// </summary>
    public PeoplePointBase? startPoint, endPoint, endNextPoint;
    /// <summary>
    /// Unit direction on the map plane. Its z stays 0, so walking never disturbs the draw depth set
    /// by SetLocalPosition.
    /// </summary>
    public Vector3 moveDir = new(0, -1, 0);
    /// <summary>
    /// timer counts up to restTime in the waiting states, while waveTimer counts down. A wave
    /// leaves timer untouched, so waving during a stay makes the stay longer.
    /// </summary>
    public float restTime, timer, waveTimer;
    /// <summary>
    /// Stops walking and state timers in Step, but not the facing turn, the tip timer or the draw
    /// order, which run before the check.
    /// </summary>
    public bool freezeMove = true;
    public bool isInZoo;
    public int currentStayChapter;
    public bool isShowTip;
    public bool isTaskPeople;
    public PeopleGuideInfo? guideInfo;
    public bool isNewElementVisitPeople;
    public Vector3 visitEndPos;
    public PeopleState visitEndState;
    public float visitEndRotate;
    public string? visitEndTip;
    public bool isTurning;
    /// <summary>
    /// While isTurning is set, -1 means still heading for the middle of the current edge, and 0 to
    /// 4 name the curve point being walked to.
    /// </summary>
    public int turningPointIndex;
    public readonly Vector3[] turningPoints = new Vector3[5];
    public Vector3 turningStartPoint;
    public bool bigAngle;
    public PeopleManager? peopleManager;
    public PeopleState peopleState = PeopleState.Idle;
    public PeopleState lastState = PeopleState.Idle;
    /// <summary>The random source of every choice (seeded in tests).</summary>
    public IRandomSource random = RandomSource.Uniform;

    private bool isGuidePeople;
    private ElementBuildingBase? listenedElement;
    private Action<ElementBuildingBase>? onElementCancel;
    /// <summary>
    /// Kept as fields because removing a listener needs the same delegate that was added; a fresh
    /// lambda in OnDisable would not match.
    /// </summary>
    private EventListener? onCheckPosition, onSelectElement, onTaskBubble;
    /// <summary>
    /// Seconds until the visit animation plays; a negative value means it is off. tipTimer follows
    /// the same rule.
    /// </summary>
    private float visitDelay = -1f;
    private float tipTimer = -1f;
    private Tween? tipFade;
    private readonly Facing facing = new();
    private readonly PeopleDrawOrder drawOrder = new();
    private SortingGroup? sortingGroup;

    public int Id => id;
    public float Speed => speed;
    public PeopleAnimationController? Animation => animation;
    public bool StayChapterRight => stayChapters.Count > 0 && stayChapters.Contains(currentStayChapter);

    /// <summary>Held by the tutorial: no movement, taps and <see cref="Init"/> ignored.</summary>
    public bool IsGuidePeople
    {
        get => isGuidePeople;
        set => isGuidePeople = value;
    }

    /// <summary>The facing angle (degrees about the vertical axis: 0 away from the viewer, 180 towards, positive to the right).</summary>
    public float FacingAngle => facing.Value;

    public void SetPeopleId(int value) => id = value;

    // --- task half (implemented beside this file) ------------------------------------------------------

    /// <summary>A tap on the task visitor (opens its request).</summary>
    partial void OnTaskClick();

    /// <summary>The head-up display slid back in: the task visitor shows its bubble again.</summary>
    partial void OnTaskBubble(AppEvent evt);

    /// <summary>The task bubble's button.</summary>
    partial void OnTaskButton();

    // --- lifecycle ------------------------------------------------------------------------------------

    protected override void Awake()
    {
        onElementCancel = OnElementCancel;
        onCheckPosition = _ => CheckPeoplePosition();
        onSelectElement = SetVisitPeopleDisable;
        onTaskBubble = evt => OnTaskBubble(evt);
        sortingGroup = GetComponent<SortingGroup>();
    }

    protected override void OnEnable()
    {
        taskBtn?.OnClick.AddListener(TaskButton);
        var bus = Reg.EventDispatcher;
        bus.AddEventListener(AppEventType.Check_People_Position, onCheckPosition, 0);
        bus.AddEventListener(AppEventType.Start_Select_Element, onSelectElement, 0);
        bus.AddEventListener(AppEventType.DISABLE_VISIT_PEOPLE, onSelectElement, 0);
        bus.AddEventListener(AppEventType.Show_Task_People_Bubble, onTaskBubble, 0);
        // Runs before the tutorial check, so a held visitor gets this call too and only skips the
        // animation restart below.
        RestoreTaskBubble();
        if (isGuidePeople) return;
        switch (peopleState)
        {
            case PeopleState.Walk: animation?.PlayWalkAnimation(); break;
            case PeopleState.Enjoy or PeopleState.Wave: animation?.PlayIdleAnimation(); break;
            case PeopleState.LoopWave: animation?.PlayWaveAnimation(); break;
        }
    }

    protected override void OnDisable()
    {
        canvasGO?.SetActive(false);
        tipGO?.SetActive(false);
        if (peopleManager is not null) peopleManager.lockTip = false;
        isShowTip = false;
        tipTimer = -1f;
        tipFade?.Kill();
        // Drops the running turn together with its callback, so nothing waiting for the end of
        // that turn will run.
        KillTwenner();
        visitDelay = -1f;
        this.StopAllRoutines();
        if (peopleState == PeopleState.ShowTask)
        {
            ChangePeopleState(PeopleState.Walk);
            // Its walk-on after the task dialog was a timed task: it walks again when shown.
            freezeMove = false;
        }
        taskBtn?.OnClick.RemoveListener(TaskButton);
        var bus = Reg.EventDispatcher;
        bus.RemoveEventListener(AppEventType.Check_People_Position, onCheckPosition);
        bus.RemoveEventListener(AppEventType.Start_Select_Element, onSelectElement);
        bus.RemoveEventListener(AppEventType.DISABLE_VISIT_PEOPLE, onSelectElement);
        bus.RemoveEventListener(AppEventType.Show_Task_People_Bubble, onTaskBubble);
    }

    /// <summary>
    /// The building subscription outlives OnDisable, so a hidden visitor still reacts to its
    /// building's cancel; it has to be dropped here at the latest.
    /// </summary>
    protected override void OnDestroy()
    {
        ListenElement(null);
        StopTaskListening();
    }

    private void TaskButton() => OnTaskButton();

    /// <summary>
    /// Remembers just one earlier state. EndWave swaps back to it, so entering the same state twice
    /// would lose the state to return to.
    /// </summary>
    public void ChangePeopleState(PeopleState state)
    {
        lastState = peopleState;
        peopleState = state;
    }

    // --- start ----------------------------------------------------------------------------------------

    public void Init(PeoplePointBase? start, PeopleManager? manager, int chapter)
    {
        // Task and tutorial visitors keep their place. Callers that want to move one must clear
        // the flag first or set the points themselves, as MoveToSafePoint does for the task
        // visitor.
        if (isTaskPeople || isGuidePeople) return;
        peopleManager = manager;
        currentStayChapter = chapter;
        isTurning = false;
        if (start is null)
        {
            GameLog.Warning("visitors: no start point for visitor " + id);
            freezeMove = true;
            return;
        }
        startPoint = start;
        endPoint = null;
        endNextPoint = null;
        isInZoo = start.isInZoo;
        SetLocalPosition(start.position);
        canvasGO?.SetActive(false);
        GetNextPoint(true);
        // Still null when neither this start nor a safe point led anywhere. The visitor was frozen
        // on that path, so freezeMove must not be cleared below.
        if (endPoint is null) return;
        freezeMove = false;
        InitMoveDir(true);
        StartMove();
    }

    /// <summary>
    /// Replaces the point's own z with DrawZ, so a point's depth never affects how the visitor is
    /// drawn.
    /// </summary>
    private void SetLocalPosition(Vector3 p) => Transform.LocalPosition = new Vector3(p.X, p.Y, DrawZ);

    private Vector3 Position2 => Flat(Transform.LocalPosition);

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0);

    // --- the fixed step -------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        float dt = SceneObject.Runtime.Time.FixedDeltaTime;
        Step(dt);
    }

    /// <summary>One fixed step of the walk (also driven directly by tests and the benchmark).</summary>
    public void Step(float dt)
    {
        // Comes before the freeze check so that a frozen visitor can finish turning; ArriveVisit
        // freezes first and relies on the callback delivered here.
        if (facing.Step(dt, out var done))
        {
            animation?.SetFacing(facing.Value);
            done?.Invoke();
        }
        if (tipTimer >= 0)
        {
            tipTimer -= dt;
            if (tipTimer < 0) HideTip();
        }
        UpdateDrawOrder();
        if (freezeMove || isGuidePeople) return;
        if (visitDelay >= 0)
        {
            // Falling below zero both fires the animation and disarms the timer, because the block
            // is entered only at zero or above.
            visitDelay -= dt;
            if (visitDelay < 0) animation?.PlayVisitAnimation();
        }
        switch (peopleState)
        {
            case PeopleState.Walk:
                // At the default speed of 0.6 and a step of 0.02 seconds this moves 0.012 units,
                // far less than ArriveDistance, so a point is normally noticed before it is
                // passed.
                var p = Transform.LocalPosition;
                Transform.LocalPosition = p + moveDir * (dt * speed);
                CheckEnterMovePoint();
                break;
            case PeopleState.Wave:
                waveTimer -= dt;
                if (waveTimer < 0) EndWave();
                break;
            // Each state except Walk and Wave waits here until restTime has passed, then StartMove
            // decides by the kind of endPoint how to go on.
            default:
                timer += dt;
                if (timer > restTime) StartMove();
                break;
        }
    }

    /// <summary>Draws among the buildings by the cell the visitor stands on (a one-off visitor draws with its building).</summary>
    private void UpdateDrawOrder()
    {
        if (isNewElementVisitPeople || sortingGroup is null) return;
        var map = ZooMap.Grid.MapManager.Instance;
        if (!map.IsAlive() || !map!.HasGrid) return;
        if (drawOrder.Update(map, Transform.Position)) drawOrder.Apply(sortingGroup);
    }

    /// <summary>
    /// The second test catches a step long enough to jump over the arrival circle. Walking along
    /// (1, 0) to x = 2 and landing on 2.15 leaves 0.15, more than 0.1, but the dot product is
    /// -0.15, so the point counts as reached.
    /// </summary>
    private bool Reached(Vector3 target)
    {
        var to = Flat(target) - Position2;
        if (to.LengthSquared() < ArriveDistance * ArriveDistance) return true;
        return Vector3.Dot(to, moveDir) < 0; // overshot: more than 90 degrees from the walking direction
    }

    /// <summary>
    /// The turning test must come first: a curve cuts the corner and never touches endPoint, so
    /// arrival is judged against the curve's own points. The one-off visit compares world
    /// positions, while Reached works in local ones.
    /// </summary>
    public void CheckEnterMovePoint()
    {
        if (isTurning)
        {
            var target = turningPointIndex < 0 ? Mid(startPoint!.position, endPoint!.position) : turningPoints[turningPointIndex];
            if (Reached(target)) TurningNext();
            return;
        }
        if (isNewElementVisitPeople)
        {
            if (Vector3.DistanceSquared(Flat(Transform.Position), Flat(visitEndPos)) < ArriveDistance * ArriveDistance) ArriveVisit();
            return;
        }
        if (endPoint is not null && Reached(endPoint.position)) EnterPoint();
    }

    public void EnterPoint()
    {
        switch (endPoint)
        {
            case WalkPeoplePoint:
                GetNextPoint(false);
                // The new edge gets its direction even if a curve was just planned, because a
                // curve starts only at the middle of that edge. The checks skip a visitor that
                // found no way on.
                if (!freezeMove && endPoint is not null) InitMoveDir(false);
                break;
            case RestPeoplePoint:
                StartRest();
                break;
            case EnjoyPeoplePoint:
                StartEnjoy();
                break;
        }
    }

    // --- choosing points ------------------------------------------------------------------------------

    /// <summary>
    /// The next point after <paramref name="start"/> for a visitor that came from <paramref name="oldStart"/>: now
    /// and then a free viewing spot, else a random neighbour other than the way back (at the gate's inner point the
    /// way out only one time in ten), else the only neighbour. No list is copied.
    /// </summary>
    public PeoplePointBase? GetNextPoint(PeoplePointBase? start, PeoplePointBase? oldStart)
    {
        if (start is not WalkPeoplePoint walk) return oldStart; // a rest or viewing spot: the way back
        var stops = walk.stopPoints;
        // Draws 0 to 9 out of 100, so one time in ten. Only one stop is tried; if it is occupied
        // or no viewing spot, the choice falls through to the neighbours.
        if (stops.Count > 0 && random.Next(100) <= 9)
        {
            var stop = stops[random.Next(stops.Count)];
            if (stop is EnjoyPeoplePoint { lockEnjoy: false } enjoy) return enjoy;
        }
        var next = walk.nextPoints;
        if (next.Count >= 2)
        {
            int skipGate = -1, skipBack = -1;
            if (walk.roadType == RoadType.ExitZoo && random.Next(100) >= 10)
                for (int i = 0; i < next.Count; i++)
                    if (next[i] is WalkPeoplePoint { roadType: RoadType.EnterZoo })
                    {
                        skipGate = i;
                        break;
                    }
            // Passing over skipGate keeps one neighbour from being counted as both exclusions,
            // which would make left one too small.
            for (int i = 0; i < next.Count; i++)
                if (i != skipGate && next[i] == oldStart)
                {
                    skipBack = i;
                    break;
                }
            int left = next.Count - (skipGate >= 0 ? 1 : 0) - (skipBack >= 0 ? 1 : 0);
            if (left > 0)
            {
                // Picks the k-th neighbour among those not excluded. With four neighbours, gate at
                // 1 and way back at 3, left is 2; k = 1 passes index 0, skips 1 and returns index
                // 2.
                int k = random.Next(left);
                for (int i = 0; i < next.Count; i++)
                {
                    if (i == skipGate || i == skipBack) continue;
                    if (k-- == 0) return next[i];
                }
            }
        }
        // Reached with a single neighbour, even if it is the way back, or when both exclusions
        // used up the list. Null means a point without neighbours, which sends the caller to a
        // safe point.
        return next.Count > 0 ? next[0] : null;
    }

    /// <summary>
    /// Shifts the window by one edge: with A, B, C as start, end and next, it becomes B, C and a
    /// newly chosen D. On init there is no planned point, so one is chosen directly from
    /// startPoint.
    /// </summary>
    public void GetNextPoint(bool isInit)
    {
        PeoplePointBase? point;
        // Saved before the shift, since it is the point to go back to if the new edge turns out to
        // be shut.
        var oldStart = startPoint;
        if (isInit) point = GetNextPoint(startPoint, startPoint);
        else
        {
            ListenElement(null);
            point = endNextPoint;
            startPoint = endPoint;
        }
        if (point is null)
        {
            InitSafePosition();
            return;
        }
        if (point is EnjoyPeoplePoint enjoy)
        {
            // Reserves the spot when the visitor sets out for it, not on arrival. EndEnjoy and
            // InitSafePosition release it, so any new way of abandoning the walk must do so as
            // well.
            enjoy.lockEnjoy = true;
            endPoint = enjoy;
            // A viewing spot has no way onward, so the next point is the one being left. Returning
            // before CheckTurn keeps the approach straight.
            endNextPoint = startPoint;
            ListenElement(enjoy.element);
            return;
        }
        SetEndPoint(point, isInit ? startPoint : oldStart);
        CheckTurn();
    }

    public void SetEndPoint(PeoplePointBase newPoint, PeoplePointBase? oldStartPoint)
    {
        endPoint = newPoint;
        var from = startPoint as WalkPeoplePoint;
        var to = endPoint as WalkPeoplePoint;
        // The way is shut by a covered point, by a locked entrance when crossing from the outer to
        // the inner gate point, or by a link to another chapter. Without an old start the target
        // stays as it is.
        bool turnBack = newPoint.IsCovered
                        || (lockEnterZoo && from?.roadType == RoadType.EnterZoo && to?.roadType == RoadType.ExitZoo)
                        || to?.roadType == RoadType.ChapterLink;
        if (turnBack && oldStartPoint is not null) endPoint = oldStartPoint;
        // Read again because turning back may have replaced the target. isInZoo therefore follows
        // the edge really taken, and flips when that edge is chosen, not when it has been walked.
        to = endPoint as WalkPeoplePoint;
        if (from?.roadType == RoadType.ExitZoo && to?.roadType == RoadType.EnterZoo) isInZoo = false;
        else if (from?.roadType == RoadType.EnterZoo && to?.roadType == RoadType.ExitZoo) isInZoo = true;
        endNextPoint = GetNextPoint(endPoint, startPoint);
        ListenElement(endPoint.element);
    }

    /// <summary>
    /// Holds at most one subscription. The early return avoids adding the listener twice for one
    /// building, and the alive checks avoid touching a destroyed one.
    /// </summary>
    private void ListenElement(ElementBuildingBase? element)
    {
        if (listenedElement == element) return;
        if (listenedElement.IsAlive()) listenedElement!.cancelSelectAction.RemoveListener(onElementCancel);
        listenedElement = element;
        if (element.IsAlive()) element!.cancelSelectAction.AddListener(onElementCancel);
    }

    /// <summary>
    /// A cancel from the building at the current target makes the visitor give up the edge and
    /// jump.
    /// </summary>
    private void OnElementCancel(ElementBuildingBase element) => InitSafePosition();

    public void InitMoveDir(bool isInit)
    {
        if (startPoint is null || endPoint is null) return;
        var d = Flat(endPoint.position) - Flat(startPoint.position);
        // A zero-length edge does occur: after a viewing spot, endNextPoint equals the point
        // walked back to, so start and end coincide once. Keeping the old direction lets Reached
        // fire again and move on, where normalizing zero would give NaN.
        if (d.LengthSquared() > 1e-8f) moveDir = Vector3.Normalize(d);
        SetMoveRotate(moveDir, isInit ? 0f : 0.5f);
    }

    public void StartMove()
    {
        switch (endPoint)
        {
            case EnjoyPeoplePoint:
                EndEnjoy();
                break;
            case RestPeoplePoint:
                (startPoint, endPoint) = (endPoint, startPoint);
                // Looks ahead from the point now being returned to, with the rest spot as the way
                // back to avoid.
                endNextPoint = GetNextPoint(endPoint, startPoint);
                InitMoveDir(false);
                ContinueMove();
                break;
            case WalkPeoplePoint:
                ContinueMove();
                break;
        }
    }

    public void ContinueMove()
    {
        ChangePeopleState(PeopleState.Walk);
        freezeMove = false;
        animation?.PlayWalkAnimation();
        timer = 0;
    }

    // --- corners --------------------------------------------------------------------------------------

    private static Vector3 Mid(Vector3 a, Vector3 b) => (Flat(a) + Flat(b)) * 0.5f;

    /// <summary>The angle in degrees between two directions (0 for a zero vector).</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        // Rounding can push the quotient slightly past 1 or -1, where Acos returns NaN.
        float c = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * 180f / MathF.PI;
    }

    private void CheckTurn()
    {
        if (endNextPoint is null || startPoint is null || endPoint is null) return;
        // Rounded to a thousandth of a degree, so a corner drawn at exactly 30 or 150 degrees is a sharp turn.
        float a = MathF.Round(AngleBetween(Flat(endPoint.position - startPoint.position), Flat(endNextPoint.position - endPoint.position)), 3);
        // The angle is the change of direction, so 0 is straight on. Nearly straight and nearly
        // reversed corners get no curve; going east then north gives 90, a curve marked as big. A
        // rest spot leads back the way it came, giving 180, so it is entered directly.
        if (a <= 30f || a >= 150f) return;
        isTurning = true;
        bigAngle = a >= 90f;
        turningPointIndex = -1;
    }

    private void TurningNext()
    {
        turningPointIndex++;
        if (turningPointIndex == 0)
        {
            // Slows a big curve from 0.6 to 0.48. The 1.25 at the curve's end undoes it exactly
            // once, and InitSafePosition does the same for a curve left early; an unpaired factor
            // would change the speed for good.
            if (bigAngle) speed *= 0.8f;
            turningStartPoint = Mid(startPoint!.position, endPoint!.position);
            var control = Flat(endPoint.position);
            var end = Mid(endPoint.position, endNextPoint!.position);
            // Samples a quadratic Bezier curve from the middle of this edge to the middle of the
            // next, pulled towards the corner. For (0,0), (4,0), (4,4) it runs from (2,0) to
            // (4,2), and the first sample at t = 0.2 is (2.72, 0.08).
            for (int i = 1; i <= 5; i++)
            {
                float t = i / 5f, u = 1 - t;
                turningPoints[i - 1] = u * u * turningStartPoint + 2 * u * t * control + t * t * end;
            }
        }
        if (turningPointIndex >= 5)
        {
            isTurning = false;
            if (bigAngle) speed *= 1.25f;
            // The visitor now stands near the middle of the next edge, so the window shifts
            // without passing through EnterPoint. If that edge also ends in a curve, its starting
            // middle is reached almost at once.
            GetNextPoint(false);
            return;
        }
        var from = turningPointIndex == 0 ? turningStartPoint : turningPoints[turningPointIndex - 1];
        var d = turningPoints[turningPointIndex] - from;
        // The last leg aims at the far end of the next edge, not at the last sample, because no
        // InitMoveDir follows the curve and this direction is kept for the rest of the edge.
        if (turningPointIndex == 4) d = Flat(endNextPoint!.position) - turningPoints[3];
        if (d.LengthSquared() > 1e-8f) moveDir = Vector3.Normalize(d);
        SetMoveRotate(moveDir, bigAngle ? 0.5f : 0.3f);
    }

    // --- safe points ----------------------------------------------------------------------------------

    public void InitSafePosition()
    {
        // Frees the reserved spot before endPoint is replaced; otherwise it would stay locked with
        // nobody heading there.
        if (endPoint is EnjoyPeoplePoint enjoy) enjoy.lockEnjoy = false;
        ListenElement(null);
        // A jump from the middle of a slowed curve gives the speed back.
        if (isTurning && bigAngle && turningPointIndex >= 0) speed *= 1.25f;
        isTurning = false;
        if (safeDepth > 0)
        {
            // The safe point itself leads nowhere: stand still rather than jump again and again.
            GameLog.Warning("visitors: visitor " + id + " found no way on from a safe point");
            freezeMove = true;
            return;
        }
        safeDepth++;
        try
        {
            MoveToSafePoint();
        }
        finally
        {
            safeDepth--;
        }
    }

    /// <summary>
    /// Above zero while a jump is under way. Init inside the jump can come back to InitSafePosition
    /// through GetNextPoint, and this count stops that loop after one attempt.
    /// </summary>
    private int safeDepth;

    private void MoveToSafePoint()
    {
        var controller = ZooRoadController.Instance;
        var safe = controller.IsAlive() ? controller!.GetRandomSafePoint() : null;
        if (safe is null)
        {
            freezeMove = true;
            return;
        }
        // The addition binds before the null fallback: a walk point with chapterIndex 2 gives 3,
        // and any other kind of point gives 1.
        int chapter = (safe as WalkPeoplePoint)?.chapterIndex + 1 ?? 1;
        if (isTaskPeople)
        {
            // The task visitor keeps its task: it only moves on.
            startPoint = safe;
            endPoint = null;
            SetLocalPosition(safe.position);
            GetNextPoint(true);
            if (endPoint is null) return;
            InitMoveDir(true);
            return;
        }
        Init(safe, peopleManager, chapter);
    }

    public void CheckPeoplePosition()
    {
        // A frozen visitor is left where it stands, except the task visitor, which has to leave
        // covered ground even while it waits.
        if (freezeMove && !isTaskPeople) return;
        if (startPoint?.IsCovered == true || endPoint?.IsCovered == true) InitSafePosition();
    }

    // --- enjoy, rest, wave, tap -----------------------------------------------------------------------

    public void StartEnjoy()
    {
        ChangePeopleState(PeopleState.Enjoy);
        restTime = random.Range(40f, 60f);
        timer = 0;
        // About nine times in ten the visit animation starts at once. Otherwise the visitor idles
        // with a tip, and visitDelay starts the animation 5 to 10 seconds later, well within the
        // stay of 40 to 60 seconds.
        if (random.Next(100) > 9) animation?.PlayVisitAnimation();
        else
        {
            animation?.PlayIdleAnimation();
            ShowRandomTip();
        }
        visitDelay = random.Range(5f, 10f);
        if (endPoint is EnjoyPeoplePoint enjoy) RotateTo(enjoy.enjoyForward, 0.5f);
    }

    public void EndEnjoy()
    {
        visitDelay = -1f;
        // Must come before the swap, since the spot is found through endPoint and afterwards that
        // is the road point.
        if (endPoint is EnjoyPeoplePoint enjoy) enjoy.lockEnjoy = false;
        ListenElement(null);
        (startPoint, endPoint) = (endPoint, startPoint);
        InitMoveDir(false);
        ContinueMove();
    }

    public void StartRest()
    {
        ChangePeopleState(PeopleState.Rest);
        animation?.PlayIdleAnimation();
        restTime = random.Range(3, 5);
        timer = 0;
        if (endPoint is RestPeoplePoint rest) RotateTo(rest.restForward, 0.5f);
    }

    public void Wave()
    {
        // Waving again only restarts the timer. Changing state a second time would store Wave as
        // the state to return to.
        if (peopleState != PeopleState.Wave) ChangePeopleState(PeopleState.Wave);
        waveTimer = WaveTime;
        RotateTo(WAVE_ROTATE, 0.3f);
        animation?.PlayWaveAnimation();
    }

    /// <summary>
    /// Swaps back to the state before the wave, then restores what the wave replaced: the walk
    /// animation and direction, or the viewing direction.
    /// </summary>
    public void EndWave()
    {
        (peopleState, lastState) = (lastState, peopleState);
        switch (peopleState)
        {
            case PeopleState.Walk:
                ContinueMove();
                // Mid-curve the walk keeps the curve's direction.
                if (isTurning) SetMoveRotate(moveDir, 0.5f);
                else InitMoveDir(false);
                break;
            case PeopleState.Enjoy:
                animation?.PlayIdleAnimation();
                if (endPoint is EnjoyPeoplePoint enjoy) RotateTo(enjoy.enjoyForward, 0.3f);
                break;
            case PeopleState.LoopWave:
                // Sets up the same swap again, so the wave renews itself each time WaveTime runs
                // out.
                lastState = PeopleState.LoopWave;
                peopleState = PeopleState.Wave;
                waveTimer = WaveTime;
                animation?.PlayWaveAnimation();
                break;
        }
    }

    public void OnClick()
    {
        if (isGuidePeople) return;
        if (isTaskPeople)
        {
            OnTaskClick();
            return;
        }
        // A tap during a wave plays only the particles; it neither prolongs the wave nor draws a
        // tip.
        if (peopleState == PeopleState.Wave)
        {
            if (heatPS.IsAlive())
            {
                heatPS!.SceneObject.SetActive(true);
                heatPS.Play();
            }
            return;
        }
        if (random.Next(100) < 20 && tips.Count > 0) ShowRandomTip();
        Wave();
    }

    // --- tips -----------------------------------------------------------------------------------------

    public void ShowRandomTip()
    {
        if (tips.Count == 0) return;
        ShowTextTip(tips[random.Next(tips.Count)]);
    }

    public void ShowTextTip(string text)
    {
        // lockTip is shared by the visitors of one manager, so one tip shows at a time. Whoever
        // sets it has to clear it through EndTip or OnDisable, or the others stay silent.
        if (isTaskPeople || isShowTip || peopleManager is null || peopleManager.lockTip) return;
        peopleManager.lockTip = true;
        isShowTip = true;
        canvasGO?.SetActive(true);
        tipGO?.SetActive(true);
        buildGO?.SetActive(false);
        tipFade?.Kill();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0;
            tipFade = canvasGroup.FadeTo(1f, TipFade);
        }
        autoSetPeopleTipSize?.SetText(LanguageManager.Instance.Get(text));
        // The fade-in is part of the 5 seconds. The lock is released only after the fade-out,
        // about 5.3 seconds after the tip began.
        tipTimer = TipTime;
    }

    public void HideTip()
    {
        tipTimer = -1f;
        tipFade?.Kill();
        if (canvasGroup is null)
        {
            EndTip();
            return;
        }
        tipFade = canvasGroup.FadeTo(0f, TipFade).OnComplete(EndTip);
    }

    private void EndTip()
    {
        if (peopleManager is not null) peopleManager.lockTip = false;
        isShowTip = false;
        // The task visitor keeps its canvas on and loses only the tip object.
        if (!isTaskPeople) canvasGO?.SetActive(false);
        tipGO?.SetActive(false);
    }

    // --- the one-off visit ----------------------------------------------------------------------------

    public void InitNewElementVisitPeople(Vector3 startPos, Vector3 endPos, string? endTip, PeopleState endPeopleState, float endRotate)
    {
        freezeMove = false;
        isNewElementVisitPeople = true;
        visitEndPos = endPos;
        visitEndTip = endTip;
        visitEndState = endPeopleState;
        visitEndRotate = endRotate;
        var d = Flat(endPos) - Flat(startPos);
        if (d.LengthSquared() > 1e-8f) moveDir = Vector3.Normalize(d);
        SetMoveRotate(moveDir, 0f);
        ChangePeopleState(PeopleState.Walk);
        animation?.PlayWalkAnimation();
    }

    private void ArriveVisit()
    {
        // Stops the walk so that arrival is handled once; the tip and the final state wait for the
        // end of the turn.
        freezeMove = true;
        RotateTo(visitEndRotate, 0.3f, () =>
        {
            if (!string.IsNullOrEmpty(visitEndTip)) ShowVisitTip(visitEndTip!);
            ChangePeopleState(visitEndState);
            animation?.PlayIdleAnimation();
        });
    }

    /// <summary>The one-off visitor's tip: it has no manager, so only the tip lock of the map's visitors holds it back.</summary>
    private void ShowVisitTip(string text)
    {
        var manager = ZooRoadController.Instance?.PeopleManager;
        // ShowTextTip does nothing without a manager, so the map's manager is borrowed and kept,
        // which also lets EndTip release the lock.
        peopleManager ??= manager;
        ShowTextTip(text);
    }

    public void SetVisitPeopleDisable(AppEvent evt)
    {
        if (isNewElementVisitPeople)
        {
            // Gives the shared lock back before the visitor disappears along with its tip timer.
            if (isShowTip && peopleManager is not null) peopleManager.lockTip = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (!isGuidePeople) return;
        var chapters = ChapterManager.Instance;
        if (!chapters.IsAlive() || chapters!.nextFloor <= 1) return;
        // Cleared first because Init, called during the jump, returns at once for a tutorial
        // visitor.
        isGuidePeople = false;
        InitSafePosition();
    }

    public void SetDoorGuide(PeoplePointBase point, PeopleManager manager)
    {
        if (point is not EnjoyPeoplePoint enjoy) return;
        peopleManager = manager;
        freezeMove = true;
        SetLocalPosition(point.position);
        RotateTo(enjoy.enjoyForward, 0f);
        animation?.PlayIdleAnimation();
    }

    // --- facing ---------------------------------------------------------------------------------------

    public void SetMoveRotate(Vector3 direction, float duration)
    {
        float angle = AngleBetween(new Vector3(0, 1, 0), direction);
        // The angle from straight up has no sign, so the angle to the right supplies it: (1, 0)
        // gives 90, (-1, 0) gives -90, and (0, -1) stays 180.
        if (AngleBetween(new Vector3(1, 0, 0), direction) > 90f) angle = -angle;
        RotateTo(angle, duration);
    }

    public void RotateTo(float rotate, float duration, Action? callback = null)
    {
        float from = facing.Value;
        float to = rotate;
        // Takes the shorter way round. From 170 to -170 the gap is 340, so the target becomes 190
        // and the turn covers 20 degrees; Normalize brings the result back to -170.
        if (MathF.Abs(to - from) > 180f) to = rotate + 360f * MathF.Sign(from - rotate);
        facing.Start(from, to, duration, callback);
        // An instant turn never runs, so Step would report nothing; the angle and the callback
        // have to be delivered here.
        if (duration <= 0f)
        {
            animation?.SetFacing(facing.Value);
            var done = facing.TakeCallback();
            done?.Invoke();
        }
    }

    public void KillTwenner() => facing.Kill();

    public void InitMove()
    {
        freezeMove = false;
        InitMoveDir(true);
        StartMove();
    }

    public void ChangeStartEndPoint()
    {
        (startPoint, endPoint) = (endPoint, startPoint);
        InitMoveDir(false);
    }

    public void EndRest()
    {
        (startPoint, endPoint) = (endPoint, startPoint);
        InitMoveDir(false);
        ContinueMove();
    }

    /// <summary>
    /// The facing turn, stepped with the walk (no tween is made per turn): from one angle to another over a
    /// duration with the default ease, then its callback.
    /// </summary>
    private sealed class Facing
    {
        private float from, to, time, duration;
        private bool running;
        private Action? callback;

        public float Value { get; private set; } = 180f;

        public void Start(float a, float b, float d, Action? done)
        {
            from = a;
            to = b;
            time = 0;
            duration = d;
            // A new turn replaces the callback of one still running, and the old callback is never
            // called.
            callback = done;
            running = d > 0f;
            if (!running) Value = Normalize(b);
        }

        /// <summary>
        /// Leaves Value at the angle reached so far, so the next turn starts from there without a
        /// jump.
        /// </summary>
        public void Kill()
        {
            running = false;
            callback = null;
        }

        /// <summary>
        /// Clears the field before the caller runs the callback, so a callback that starts another
        /// turn can store its own without losing it.
        /// </summary>
        public Action? TakeCallback()
        {
            var c = callback;
            callback = null;
            return c;
        }

        /// <summary>Advances the turn; true when the angle changed (with the callback once it has ended).</summary>
        public bool Step(float dt, out Action? done)
        {
            done = null;
            if (!running) return false;
            time += dt;
            float t = duration <= 0 ? 1f : Math.Min(1f, time / duration);
            // Fast at first, then slowing: at half the time the turn is 0.75 done, so a turn from
            // 0 to 90 stands at 67.5.
            float eased = 1 - (1 - t) * (1 - t); // out-quad
            Value = Normalize(from + (to - from) * eased);
            if (t >= 1f)
            {
                running = false;
                done = TakeCallback();
            }
            return true;
        }

        /// <summary>
        /// Keeps angles above -180 and up to 180 inclusive: 190 becomes -170, and -180 becomes 180.
        /// RotateTo's shorter-way test counts on this range for the current angle.
        /// </summary>
        private static float Normalize(float a)
        {
            a %= 360f;
            if (a > 180f) a -= 360f;
            if (a <= -180f) a += 360f;
            return a;
        }
    }
}
