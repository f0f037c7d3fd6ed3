/*
 * Walks one visitor along pointItems as a small state machine that Step advances on each fixed
 * update. NextGuide puts the visitor on the marker where a stage starts and calls EnterPoint,
 * which begins either a stand with a countdown or the next leg; arrival in Step calls EnterPoint
 * again. isInit switches the machine on, isEnterPoint tells standing from walking, and
 * waitNextStep holds a stand until another stage starts. waitTimes and states are read with the
 * index of pointItems, so the three lists must stay aligned. StartSceneMove and StopGuide end the
 * run by clearing isInit.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Framework;
using ZooMap.Chapters;

namespace ZooLife.Visitors;

/// <summary>
/// A scripted walker of the first tutorial steps: it holds one visitor and walks it from marker to marker, stands
/// at chosen spots (waving, looking up, looking at a building), and waits for the tutorial's next stage; at a
/// marker whose state is <see cref="PeopleState.Walk"/> it hands the visitor back to the normal walk.
/// </summary>
public sealed class PeopleGuide : Component
{
    public const int StageCount = 6;
    public const float ArriveDistance = 0.1f;

    public int peopleId;
    public List<PeoplePointItem> pointItems = new();
    /// <summary>
    /// Seconds to stand at each marker: 0 leaves on the next Step, a negative value waits for the
    /// next stage.
    /// </summary>
    public List<float> waitTimes = new();
    public List<PeopleState> states = new();
    /// <summary>
    /// Index into pointItems where each stage begins; a negative entry means this walker sits that
    /// stage out.
    /// </summary>
    public List<int> guideStart = new();

    public ZooPeopleItem? peopleItem;
    public float speed;
    public bool isInit;
    /// <summary>
    /// The marker stood at during a stand, but the marker being approached during a leg.
    /// </summary>
    public int currentMoveIndex;
    public Vector3 moveDir;
    public float waitTimer;
    public bool isEnterPoint;
    public bool waitNextStep;
    public int currentGuideIndex = -1;

    private Routine? routine;
    private EventListener? onStop;
    private bool loggedShort;

    public int PeopleId => peopleId;

    /// <summary>Whether the lists are long enough to run (a route, a wait and a state per marker, a start per stage).</summary>
    public bool IsValid
    {
        get
        {
            bool ok = pointItems.Count > 0 && waitTimes.Count >= pointItems.Count && states.Count >= pointItems.Count
                      && guideStart.Count >= StageCount;
            if (!ok && !loggedShort)
            {
                // NextGuide checks validity on each call, so the flag keeps a badly filled walker
                // from repeating the error.
                loggedShort = true;
                GameLog.Error($"visitors: walker of visitor {peopleId} has short lists (route {pointItems.Count}, waits {waitTimes.Count}, states {states.Count}, stages {guideStart.Count}); skipped");
            }
            return ok;
        }
    }

    protected override void Awake() => onStop = StopGuide;

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.Start_Select_Element, onStop, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.DISABLE_VISIT_PEOPLE, onStop, 0);
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Start_Select_Element, onStop);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.DISABLE_VISIT_PEOPLE, onStop);
    }

    public void SetPeople(ZooPeopleItem people)
    {
        peopleItem = people;
        speed = people.Speed;
        people.IsGuidePeople = true;
        people.Animation?.PlayIdleAnimation();
    }

    public void Init(ZooPeopleItem people, int startIndex)
    {
        SetPeople(people);
        NextGuide(startIndex);
        isInit = true;
    }

    /// <summary>Jumps to a stage: ignored for a stage outside the list, one this walker takes no part in, or the stage already running.</summary>
    public void NextGuide(int index)
    {
        if (!IsValid || index < 0 || index >= guideStart.Count) return;
        int start = guideStart[index];
        if (start < 0 || start >= pointItems.Count) return;
        // Refused only while running: after a stop or a handover the same stage can be started
        // again.
        if (isInit && index == currentGuideIndex) return;
        // A walker that is not running looks its visitor up by peopleId, so a stage can start
        // without a prior SetPeople.
        if (!isInit)
        {
            var roads = ZooRoadController.Instance;
            var people = roads.IsAlive() ? roads!.GetPeople(peopleId) : null;
            if (people is null) return;
            SetPeople(people);
            isInit = true;
        }
        if (peopleItem is null) return;
        peopleItem.IsGuidePeople = true;
        currentGuideIndex = index;
        currentMoveIndex = start;
        var p = pointItems[start].Transform.LocalPosition;
        // Only X and Y come from the marker; the depth is the visitors' own DrawZ.
        peopleItem.Transform.LocalPosition = new Vector3(p.X, p.Y, ZooPeopleItem.DrawZ);
        EnterPoint(true);
    }

    private void EnterPoint(bool isStart)
    {
        var marker = pointItems[currentMoveIndex];
        if (marker.pointType == PeoplePointType.Enjoy) StartStand(marker, isStart);
        else if (marker.pointType == PeoplePointType.Walk) StartMove();
    }

    private void StartStand(PeoplePointItem marker, bool isStart)
    {
        waitTimer = waitTimes[currentMoveIndex];
        isEnterPoint = true;
        waitNextStep = waitTimer < 0;
        // After a jump from NextGuide the turn gets 0, after an arrival on foot 0.5.
        peopleItem!.RotateTo(marker.enjoyForward, isStart ? 0f : 0.5f);
        // Must come before the new state's animation, or a running Enjoy loop would later play
        // Visit over it.
        StopRoutine();
        var anim = peopleItem.Animation;
        switch (states[currentMoveIndex])
        {
            case PeopleState.Idle: anim?.PlayIdleAnimation(); break;
            case PeopleState.Enjoy: routine = this.StartRoutine(EnjoyRoutine()); break;
            case PeopleState.WaveLookUp: routine = this.StartRoutine(WaveLookUpRoutine()); break;
            case PeopleState.LookUp: anim?.PlayLookUpAnimation(); break;
        }
    }

    private IEnumerator EnjoyRoutine()
    {
        // Visit plays after 0.5 s and then every 5.5 s (0.5, 6, 11.5); the loop ends only through
        // StopRoutine.
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            peopleItem?.Animation?.PlayVisitAnimation();
            yield return Wait.Seconds(5f);
        }
    }

    private IEnumerator WaveLookUpRoutine()
    {
        peopleItem?.Animation?.PlayWaveAnimation();
        yield return Wait.Seconds(3f);
        peopleItem?.Animation?.PlayLookUpAnimation();
    }

    private void StopRoutine()
    {
        routine?.Stop();
        routine = null;
    }

    private void StartMove()
    {
        StopRoutine();
        if (peopleItem is null) return;
        // Checked before the index advances, so the handover uses the marker just reached.
        if (states[currentMoveIndex] == PeopleState.Walk)
        {
            StartSceneMove();
            return;
        }
        isEnterPoint = false;
        waitNextStep = false;
        if (currentMoveIndex + 1 >= pointItems.Count)
        {
            // The route ends here: the visitor walks on by itself.
            StartSceneMove();
            return;
        }
        currentMoveIndex++;
        var from = pointItems[currentMoveIndex - 1].Transform.LocalPosition;
        var to = pointItems[currentMoveIndex].Transform.LocalPosition;
        var d = new Vector3(to.X - from.X, to.Y - from.Y, 0);
        // Two markers on the same spot give no direction to normalize, so the previous one is kept
        // instead of producing NaN.
        moveDir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : moveDir;
        peopleItem.Animation?.PlayWalkAnimation();
        peopleItem.SetMoveRotate(moveDir, 0.5f);
    }

    /// <summary>The script ends: the visitor walks the roads from this marker (chapter 1).</summary>
    private void StartSceneMove()
    {
        isInit = false;
        var people = peopleItem!;
        people.IsGuidePeople = false;
        var roads = ZooRoadController.Instance;
        var point = pointItems[currentMoveIndex].Point;
        // A marker without a runtime point cannot start the normal walk, so the visitor gets a
        // safe position instead.
        if (point is null)
        {
            people.InitSafePosition();
            return;
        }
        people.Init(point, roads.IsAlive() ? roads!.PeopleManager : null, 1);
    }

    protected override void FixedUpdate() => Step(SceneObject.Runtime.Time.FixedDeltaTime);

    /// <summary>
    /// With a wait of 2 and dt of 0.02 the stand lasts about 100 calls before StartMove.
    /// </summary>
    public void Step(float dt)
    {
        if (!isInit || waitNextStep || peopleItem is null) return;
        if (isEnterPoint)
        {
            if (waitTimer > 0) waitTimer -= dt;
            if (waitTimer <= 0) StartMove();
            return;
        }
        var t = peopleItem.Transform;
        t.LocalPosition += moveDir * (dt * speed);
        var target = pointItems[currentMoveIndex].Transform.LocalPosition;
        float dx = target.X - t.LocalPosition.X, dy = target.Y - t.LocalPosition.Y;
        // Compares squares to spare a root: within 0.1 units counts as arrived. The direction is
        // fixed for the leg, so speed * dt must stay small against this radius or a step can pass
        // over the marker.
        if (dx * dx + dy * dy < ArriveDistance * ArriveDistance) EnterPoint(false);
    }

    public void StopGuide(AppEvent evt)
    {
        if (!isInit) return;
        var chapters = ChapterManager.Instance;
        // The events stop the walker only once nextFloor is above 1; until then the script runs
        // on.
        if (!chapters.IsAlive() || chapters!.nextFloor <= 1) return;
        StopRoutine();
        isInit = false;
    }
}
